// The namespaces of the folders this project builds on (one namespace per folder).
global using EstateDynasty.App;
global using EstateDynasty.Platform;
global using EstateDynasty.Platform.Widgets;
global using EstateDynasty.Rules.Core;
global using EstateDynasty.Rules.Data;
global using EstateDynasty.Ui;
