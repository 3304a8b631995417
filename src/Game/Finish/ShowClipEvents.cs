using Paystair.Engine;
using Paystair.Engine.Animation;

namespace Paystair.Game.Finish;

/// <summary>The hit moments of the destiny man's clips: as each clip passes its moment, it calls
/// its sound on <see cref="EvenAnimation"/> by name, as a clip event would.</summary>
public sealed class ShowClipEvents : Component
{
    /// <summary>Clip, seconds into it, and the sound it calls (made with the component, not on the
    /// show's first frame).</summary>
    private readonly (string state, float at, string call)[] Moments =
    [
        ("SlapFace", 0.35f, nameof(EvenAnimation.SoundSlap)),
        ("SuperKick", 0.5f, nameof(EvenAnimation.SoundKick)),
        ("Jutsu", 1.7f, nameof(EvenAnimation.SoundJutsu)),
    ];

    public Animator? animator;
    public EvenAnimation? sounds;

    private float _lastTime;
    private string _lastState = "";

    protected override void LateUpdate()
    {
        if (animator == null || sounds == null) return;
        var layer = animator.GetLayer(0);
        string state = layer.State;
        float time = layer.StateTime;
        if (state != _lastState) _lastTime = 0f;
        for (int i = 0; i < Moments.Length; i++)
        {
            var m = Moments[i];
            if (m.state == state && _lastTime < m.at && time >= m.at) Call(m.call);
        }
        _lastState = state;
        _lastTime = time;
    }

    private void Call(string name)
    {
        switch (name)
        {
            case nameof(EvenAnimation.SoundSlap): sounds!.SoundSlap(); break;
            case nameof(EvenAnimation.SoundKick): sounds!.SoundKick(); break;
            case nameof(EvenAnimation.SoundJutsu): sounds!.SoundJutsu(); break;
        }
    }
}
