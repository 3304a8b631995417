namespace Paystair.Engine.Audio;

/// <summary>One output channel: a current clip (music, or the loop) that plays, loops, pauses and
/// stops, plus one-shot effects laid over it. The volume scales everything on the channel at
/// once, one-shots already sounding included (a muted channel keeps playing silently).</summary>
public sealed class AudioChannel
{
    private readonly AudioRequests _owner;

    internal AudioChannel(AudioRequests owner, AudioChannelKind kind)
    {
        _owner = owner;
        this.kind = kind;
    }

    public AudioChannelKind kind { get; }
    /// <summary>Name of the channel's current clip, or null.</summary>
    public string? clip { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public bool isPlaying { get; private set; }

    /// <summary>Bumped on every Play and Stop of the current clip, so the output restarts it.</summary>
    public int playVersion { get; private set; }

    /// <summary>Starts the current clip from the beginning (an unknown or missing clip plays nothing).</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(clip)) return;
        isPlaying = true;
        playVersion++;
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        playVersion++;
    }

    /// <summary>Plays <paramref name="clipName"/> once over whatever sounds, after
    /// <paramref name="delaySeconds"/> of game time, at <paramref name="volumeScale"/> of the
    /// channel's volume and at the channel's pitch when it starts.</summary>
    public void PlayOneShot(string clipName, float volumeScale = 1f, float delaySeconds = 0f)
        => _owner.QueueOneShot(this, clipName, volumeScale, delaySeconds);

    /// <summary>Stops this channel's clip and every one-shot it is sounding or waiting to sound.</summary>
    public void StopAll()
    {
        Stop();
        _owner.CancelOneShots(this);
        stopVersion++;
    }

    /// <summary>Bumped by <see cref="StopAll"/> so the output silences the one-shots it started.</summary>
    public int stopVersion { get; private set; }
}
