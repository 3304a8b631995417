using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Audio;

namespace Paystair.Game.Presentation;

/// <summary>The scene's sound player: music on the music channel, effects with a delay, a pitch
/// and a flood throttle on the effect channel, and one looping effect. The music and sound
/// settings silence a channel by volume 0 while its clips keep playing.</summary>
public sealed class AudioManager : Singleton<AudioManager>, IGameAudio, IMusicControl
{
    /// <summary>Effects started during the last 0.2 s.</summary>
    public int playing;
    /// <summary>False from the moment an effect is accepted until it starts.</summary>
    public bool canPlay = true;
    public bool isTurnOnSound;
    public bool checkSoundLoop;
    public List<string> soundsFX = new();
    public List<string> musics = new();

    private AudioRequests _requests = null!;

    // unknown clip names are logged once each, to the app's error sink
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public AudioChannel musicSource => _requests.music;
    public AudioChannel soundSource => _requests.effects;
    public AudioChannel soundLoopSource => _requests.loopChannel;

    protected override void Awake()
    {
        base.Awake();
        _requests = AudioRequests.Of(scene);
        if (!scene.Headless) GameClipBank.EnsureFilled(_requests.bank); // nothing plays a headless scene
        soundsFX.Clear();
        musics.Clear();
        foreach (var name in ClipLibrary.Names)
        {
            if (ClipLibrary.IsMusic(name)) musics.Add(name);
            else soundsFX.Add(name);
        }
        isTurnOnSound = DataManager.Sound;
        musicSource.volume = MusicOn ? 1f : 0f;
        soundSource.volume = SoundOn ? 1f : 0f;
        soundLoopSource.volume = soundSource.volume;
    }

    private static bool MusicOn => PlayerPrefsUtil.AudioMusicSetting == 0;
    private static bool SoundOn => PlayerPrefsUtil.AudioSoundSetting == 0;

    public void Play(string name, float volume, bool isloop)
    {
        if (Find(musics, name))
        {
            musicSource.clip = name;
            musicSource.loop = isloop;
            musicSource.Play();
        }
        musicSource.volume = MusicOn ? 1f : 0f;
        _ = volume; // the channel always ends at full or zero volume
    }

    public void PlayOneShot(string name, float volume, float delayPlay, float pitch)
    {
        if (playing > 20 && canPlay) return;
        // a timer entry rather than a routine: an effect allocates nothing
        _effects.Add(new PendingEffect(name, volume, pitch, Time.time + MathF.Max(0f, delayPlay), Find(soundsFX, name)));
        canPlay = false;
        soundSource.volume = SoundOn ? 1f : 0f;
    }

    /// <summary>An accepted effect: waits for its delay, plays, and counts as playing for 0.2 s.</summary>
    private record struct PendingEffect(string Name, float Volume, float Pitch, float At, bool Found, bool Started = false);

    private const float PlayingSeconds = 0.2f;
    private readonly List<PendingEffect> _effects = new(64);

    protected override void Update()
    {
        float now = Time.time;
        int kept = 0;
        for (int i = 0; i < _effects.Count; i++)
        {
            var e = _effects[i];
            if (now >= e.At - 1e-5f)
            {
                if (e.Started)
                {
                    if (e.Found) playing--;
                    continue;
                }
                if (e.Found)
                {
                    canPlay = true;
                    playing++;
                    soundSource.pitch = e.Pitch;
                    soundSource.PlayOneShot(e.Name, e.Volume);
                }
                e = e with { Started = true, At = now + PlayingSeconds };
            }
            _effects[kept++] = e;
        }
        if (kept < _effects.Count) _effects.RemoveRange(kept, _effects.Count - kept);
    }

    protected override void OnDisable()
    {
        // like a stopped routine: what had not played yet never plays
        for (int i = 0; i < _effects.Count; i++)
            if (_effects[i].Started && _effects[i].Found) playing--;
        _effects.Clear();
    }

    public void StopMusic() => musicSource.Stop();

    public void StopSFX() => soundSource.StopAll();

    public void settingMusic(float volume) => musicSource.volume = volume;

    public void settingSound(float volume)
    {
        soundSource.volume = volume;
        soundLoopSource.volume = volume;
    }

    public void PlaySoundLoop(string name, float volume)
    {
        if (!checkSoundLoop && Find(soundsFX, name))
        {
            soundLoopSource.clip = name;
            soundLoopSource.loop = true;
            soundLoopSource.volume = volume;
            soundLoopSource.Play();
            checkSoundLoop = true;
        }
        soundSource.volume = SoundOn ? 1f : 0f;
    }

    public void StopSoundLoop()
    {
        soundLoopSource.Stop();
        checkSoundLoop = false;
    }

    public void SetVolume(float volume) => musicSource.volume = volume;
    public void PauseAudio() => _requests.paused = true;
    public void ResumeAudio() => _requests.paused = false;

    public void ChangeStateAudio()
    {
        if (DataManager.Sound && musics.Count > 0) Play(musics[0], 1f, false);
        else StopMusic();
    }

    private bool Find(List<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == name) return true;
        if (_warned.Add(name)) scene.App.ErrorLog($"[audio] no clip named '{name}'");
        return false;
    }
}
