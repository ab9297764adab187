namespace Engine.Audio;

/// <summary>
/// One play of a clip, as the engine keeps it: how long it has sounded (in real seconds, not counting pauses)
/// and its backend voice number.
/// </summary>
internal sealed class Voice(AudioClip clip, bool loop, float scale, int handle)
{
    double banked;
    double since;
    bool counting;

    public AudioClip Clip { get; } = clip;
    public bool Loop { get; set; } = loop;
    public float Scale { get; } = scale;
    public int Handle { get; } = handle;
    public bool Paused { get; private set; }
    public bool Stopped { get; private set; }

    public double Elapsed(double now) => banked + (counting ? now - since : 0);

    public bool Finished(double now) => Stopped || !Loop && Elapsed(now) + 1e-9 >= Clip.Length;

    public void SetPaused(bool paused, double now, bool globallyPaused)
    {
        Paused = paused;
        Refresh(now, globallyPaused);
    }

    public void MarkStopped(double now)
    {
        Refresh(now, true);
        Stopped = true;
    }

    /// <summary>Starts or stops the count of sounding time as the source's and the global pause say.</summary>
    public void Refresh(double now, bool globallyPaused)
    {
        var sounding = !Paused && !globallyPaused && !Stopped;
        if (sounding && !counting)
        {
            since = now;
            counting = true;
        }
        else if (!sounding && counting)
        {
            banked += now - since;
            counting = false;
        }
    }
}
