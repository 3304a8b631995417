using System.Collections.Concurrent;

namespace Paystair.Engine.Audio;

/// <summary>The clips the game can ask for by name. Each app has its bank, filled at start-up and
/// shared by the app's scenes; registering a name twice replaces the clip.</summary>
public sealed class AudioClipBank
{
    private readonly ConcurrentDictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The app's bank, filled by the game at start-up and read by the speaker.</summary>
    public static AudioClipBank Of(AppServices app) => app.Get<AudioClipBank>();

    public int Count => _clips.Count;

    /// <summary>Raised when a clip is added or replaced, so an audio output can (re)load it.</summary>
    public event Action<AudioClip>? ClipRegistered;

    public void Register(AudioClip clip)
    {
        _clips[clip.name] = clip;
        ClipRegistered?.Invoke(clip);
    }

    /// <summary>Registers the clip built by <paramref name="synthesise"/> unless the name exists.</summary>
    public AudioClip GetOrAdd(string name, Func<string, AudioClip> synthesise)
    {
        if (_clips.TryGetValue(name, out var existing)) return existing;
        var clip = synthesise(name);
        if (clip.name != name) throw new InvalidOperationException($"clip registered as '{name}' is named '{clip.name}'");
        Register(clip);
        return clip;
    }

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    public bool Contains(string name) => _clips.ContainsKey(name);

    /// <summary>A snapshot of all clips, for an audio output loading the bank at start.</summary>
    public IReadOnlyCollection<AudioClip> Clips => [.. _clips.Values];
}
