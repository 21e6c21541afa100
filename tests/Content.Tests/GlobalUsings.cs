global using HollowHouse.Platform;
