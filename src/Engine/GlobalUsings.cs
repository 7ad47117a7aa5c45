// The namespaces of the folders this project builds on (one namespace per folder).
global using EstateDynasty.Platform.Physics;
global using EstateDynasty.Platform.Widgets;
