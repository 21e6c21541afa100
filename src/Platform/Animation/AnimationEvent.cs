namespace HollowHouse.Platform;

/// <summary>
/// A call a clip makes when its play passes <see cref="time"/> (seconds into the clip): every component on
/// the controller's object that is an <see cref="IAnimationEventReceiver"/> is handed <see cref="function"/>.
/// A looping clip makes its calls again on every round.
/// </summary>
public readonly record struct AnimationEvent(float time, string function);

/// <summary>A component that answers the calls of the clips its object's animation controller plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function);
}
