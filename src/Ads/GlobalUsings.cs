// The network is built on the engine: its scene, UI and advertising seam are used everywhere here.
global using HollowHouse.Platform;
