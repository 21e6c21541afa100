namespace HollowHouse.Platform;

/// <summary>A service of the engine that runs on the game thread every frame, just before the work handed over from other threads.</summary>
public interface IBetweenFrames
{
    void BetweenFrames(float realDelta);
}
