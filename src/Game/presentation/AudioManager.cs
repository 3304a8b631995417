using System.Collections;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Audio;

namespace Paystair.Game.presentation;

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

    /// <summary>Logged once per unknown clip name.</summary>
    public static Action<string> Log { get; set; } = msg => Console.Error.WriteLine(msg);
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
        StartCoroutine(PlayEffect(name, volume, delayPlay, pitch));
        canPlay = false;
        soundSource.volume = SoundOn ? 1f : 0f;
    }

    private IEnumerator PlayEffect(string name, float volume, float delayPlay, float pitch)
    {
        bool found = Find(soundsFX, name);
        yield return delayPlay; // even no delay waits for the next frame, as the effect queue expects
        if (found)
        {
            canPlay = true;
            playing++;
            soundSource.pitch = pitch;
            soundSource.PlayOneShot(name, volume);
        }
        yield return 0.2f;
        if (found) playing--;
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
        if (_warned.Add(name)) Log($"[audio] no clip named '{name}'");
        return false;
    }
}
