namespace HorrorEscape.Engine.Audio;

/// <summary>One sound in flight: a clip, where it is, and what plays it.</summary>
internal sealed class Voice
{
    public AudioSource? Source;
    public AudioClip Clip = null!;
    public int Handle;
    /// <summary>Seconds into the clip.</summary>
    public float Position;
    public float VolumeScale = 1f;
    public bool Loop;
    public bool OneShot;
    public bool Paused;
    public bool DevicePaused;
    /// <summary>Started this frame: real time starts counting from the next frame.</summary>
    public bool Fresh;

    public void Reset()
    {
        Source = null;
        Clip = null!;
        Handle = 0;
        Position = 0f;
        VolumeScale = 1f;
        Loop = OneShot = Paused = DevicePaused = Fresh = false;
    }
}
