global using HollowHouse.Platform;
global using HollowHouse.Platform.Scripting;
