namespace HollowHouse.Platform;

// The calls of the playing clip, made as its play passes them.
public sealed partial class AnimationController
{
    private List<IAnimationEventReceiver>? _receivers;

    /// <summary>Makes the calls of the current clip whose times lie in the play from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    private void FireEvents(float from, float to)
    {
        var clip = _state?.clip;
        if (clip == null || clip.events.Count == 0)
        {
            return;
        }
        if (clip.loop && clip.length > 0)
        {
            float a = from % clip.length;
            float b = a + (to - from);
            FireBetween(clip, a, MathF.Min(b, clip.length), false);
            if (b > clip.length)
            {
                FireBetween(clip, 0, MathF.Min(b - clip.length, clip.length), false);
            }
        }
        else if (from < clip.length)
        {
            // A call at the very end of a clip that stops there is made on the frame that reaches it.
            FireBetween(clip, from, MathF.Min(to, clip.length), to >= clip.length);
        }
    }

    private void FireBetween(AnimationClip clip, float a, float b, bool withEnd)
    {
        foreach (var e in clip.events)
        {
            if (e.time >= a && (e.time < b || withEnd && e.time <= b))
            {
                Send(e.function);
            }
        }
    }

    private void Send(string function)
    {
        if (_receivers == null)
        {
            _receivers = new List<IAnimationEventReceiver>();
            foreach (var c in Object.Components)
            {
                if (c is IAnimationEventReceiver r)
                {
                    _receivers.Add(r);
                }
            }
        }
        foreach (var r in _receivers)
        {
            r.OnAnimationEvent(function);
        }
    }
}
