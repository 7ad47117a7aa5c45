// The namespaces of the folders this project builds on (one namespace per folder).
global using EstateDynasty.App;
global using EstateDynasty.Platform;
