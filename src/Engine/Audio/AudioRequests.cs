namespace Paystair.Engine.Audio;

/// <summary>What one scene wants to hear: the music, effects and loop channels, the one-shots
/// waiting for their delay, and the global pause. Delays count game time, so a delayed effect
/// waits while the game is paused. Tests read this model; the window's speaker plays it.</summary>
public sealed class AudioRequests
{
    private readonly List<OneShotRequest> _waiting = new();
    private readonly List<OneShotRequest> _due = new();

    public AudioRequests()
    {
        music = new AudioChannel(this, AudioChannelKind.Music) { loop = true };
        effects = new AudioChannel(this, AudioChannelKind.Effects);
        loopChannel = new AudioChannel(this, AudioChannelKind.Loop) { loop = true };
    }

    public static AudioRequests Of(Scene scene) => Rendering.SceneLocal<AudioRequests>.Get(scene, static s =>
    {
        var r = new AudioRequests { bank = AudioClipBank.Of(s.App) };
        s.FrameSystems.Add(new AudioFrameSystem(r));
        return r;
    });

    public AudioChannel music { get; }
    public AudioChannel effects { get; }
    public AudioChannel loopChannel { get; }

    public AudioChannel this[AudioChannelKind kind] => kind switch
    {
        AudioChannelKind.Music => music,
        AudioChannelKind.Effects => effects,
        _ => loopChannel,
    };

    /// <summary>Pauses all output at once (ads on screen); nothing is lost, everything resumes.</summary>
    public bool paused { get; set; }

    /// <summary>Scales every channel (the window's master volume).</summary>
    public float masterVolume { get; set; } = 1f;

    /// <summary>Where the output looks clips up (a scene's requests use its app's bank).</summary>
    public AudioClipBank bank { get; set; } = new();

    /// <summary>The output that plays this scene, if any (set by the window).</summary>
    public IAudioOutput? output { get; set; }

    public IReadOnlyList<OneShotRequest> Waiting => _waiting;

    /// <summary>One-shots that started this frame, for the output (and tests) to read.</summary>
    public IReadOnlyList<OneShotRequest> Due => _due;

    /// <summary>Every one-shot that became due since the scene started (tests count them).</summary>
    public long totalStarted { get; private set; }

    internal void QueueOneShot(AudioChannel channel, string clip, float volumeScale, float delay)
    {
        if (string.IsNullOrEmpty(clip)) return;
        var request = new OneShotRequest(channel.kind, clip, volumeScale, channel.pitch, MathF.Max(0f, delay));
        if (request.delayLeft <= 0f) StartNow(request);
        else _waiting.Add(request);
    }

    internal void CancelOneShots(AudioChannel channel)
    {
        _waiting.RemoveAll(r => r.channel == channel.kind);
        _due.RemoveAll(r => r.channel == channel.kind);
    }

    private void StartNow(OneShotRequest r)
    {
        // the pitch is the channel's when the effect starts
        _due.Add(r with { pitch = this[r.channel].pitch, delayLeft = 0f });
        totalStarted++;
    }

    /// <summary>Counts the delays down by <paramref name="dt"/> seconds of game time.</summary>
    public void Advance(float dt)
    {
        if (paused || dt <= 0f) return;
        for (int i = 0; i < _waiting.Count;)
        {
            var r = _waiting[i];
            float left = r.delayLeft - dt;
            if (left <= 0f)
            {
                _waiting.RemoveAt(i);
                StartNow(r);
                continue;
            }
            _waiting[i] = r with { delayLeft = left };
            i++;
        }
    }

    /// <summary>Forgets the one-shots handed to the output this frame.</summary>
    public void ClearDue() => _due.Clear();
}
