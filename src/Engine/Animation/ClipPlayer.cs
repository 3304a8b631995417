namespace Paystair.Engine.Animation;

/// <summary>Plays simple clips by name (an arrow swinging, a wheel spinning): the current clip,
/// its time and whether it still plays. Clips unknown to the player are refused.</summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, (float length, bool loop)> _clips = new(StringComparer.Ordinal);

    public string currentClip { get; private set; } = "";
    public float time { get; private set; }
    public bool isPlaying { get; private set; }

    public void AddClip(string clipName, float lengthSeconds, bool loop = false)
        => _clips[clipName] = (MathF.Max(0.01f, lengthSeconds), loop);

    public bool HasClip(string clipName) => _clips.ContainsKey(clipName);

    /// <summary>Starts a clip from its beginning; false when no clip has that name.</summary>
    public bool Play(string clipName)
    {
        if (!_clips.ContainsKey(clipName))
        {
            scene.App.ErrorLog($"[clip] '{name}': no clip named '{clipName}'");
            return false;
        }
        currentClip = clipName;
        time = 0;
        isPlaying = true;
        return true;
    }

    public void Stop() => isPlaying = false;

    /// <summary>Position in the clip, 0 to 1 (wraps for looping clips).</summary>
    public float normalizedTime => _clips.TryGetValue(currentClip, out var c) ? time / c.length : 0f;

    protected internal override void Update()
    {
        if (!isPlaying || !_clips.TryGetValue(currentClip, out var c)) return;
        time += Time.deltaTime;
        if (time < c.length) return;
        if (c.loop) time %= c.length;
        else { time = c.length; isPlaying = false; }
    }
}
