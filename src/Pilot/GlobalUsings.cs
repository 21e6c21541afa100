// The engine is what the pilot drives: its scene, input state and physics are used everywhere here.
global using HollowHouse.Platform;
