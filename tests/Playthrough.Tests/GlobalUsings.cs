global using HollowHouse.Platform;
global using HollowHouse.Pilot;
