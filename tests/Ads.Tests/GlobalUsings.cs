global using HollowHouse.Ads;
global using HollowHouse.Platform;
