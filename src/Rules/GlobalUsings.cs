// The namespaces of the folders this project builds on (one namespace per folder).
global using EstateDynasty.Platform;
global using EstateDynasty.Rules.Ads;
global using EstateDynasty.Rules.Audio;
global using EstateDynasty.Rules.Core;
global using EstateDynasty.Rules.Data;
global using EstateDynasty.Rules.Events;
global using EstateDynasty.Rules.Family;
global using EstateDynasty.Rules.Finance;
global using EstateDynasty.Rules.Map;
global using EstateDynasty.Rules.Property;
global using TimingTool;
global using info;
