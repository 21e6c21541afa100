global using HollowHouse.Pilot;
global using HollowHouse.Platform;
