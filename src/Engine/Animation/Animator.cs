namespace Paystair.Engine.Animation;

/// <summary>A state-machine model of a character animator: named states per layer, cross-fades
/// in normalised or fixed time, bool / int / float parameters and a rebind to the default state.
/// It holds no poses; a model component reads it and poses the figure.</summary>
public sealed class Animator : Component
{
    private AnimatorLayer[] _layers = CreateLayers(4);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _stateLengths = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private HashSet<string>? _knownStates;

    /// <summary>The state every layer starts in and returns to on <see cref="Rebind"/>.</summary>
    public string defaultState { get; set; } = "Idle";

    /// <summary>Playback speed factor; 0 freezes the poses.</summary>
    public float speed { get; set; } = 1f;

    public int layerCount
    {
        get => _layers.Length;
        set
        {
            if (value < 1 || value == _layers.Length) return;
            _layers = CreateLayers(value);
            foreach (var l in _layers) l.Reset(defaultState);
        }
    }

    /// <summary>Restricts the animator to these states; others are refused with one warning each.</summary>
    public void SetKnownStates(IEnumerable<string> states) => _knownStates = new HashSet<string>(states, StringComparer.Ordinal);

    /// <summary>Length of one loop of a state in seconds, for normalised times (1 s when unset).</summary>
    public void SetStateLength(string state, float seconds) => _stateLengths[state] = MathF.Max(0.01f, seconds);

    public float GetStateLength(string state) => _stateLengths.TryGetValue(state, out var l) ? l : 1f;

    protected internal override void Awake()
    {
        foreach (var l in _layers) l.Reset(defaultState);
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime * speed;
        if (dt <= 0f) return;
        for (int i = 0; i < _layers.Length; i++) _layers[i].Advance(dt);
    }

    /// <summary>Cross-fade whose duration is a fraction of the target state's length.</summary>
    public void CrossFade(string state, float normalizedDuration, int layer = -1)
        => CrossFadeInFixedTime(state, normalizedDuration * GetStateLength(state), layer);

    /// <summary>Cross-fade over <paramref name="seconds"/> of game time.</summary>
    public void CrossFadeInFixedTime(string state, float seconds, int layer = -1)
    {
        if (!Accept(state, ref layer)) return;
        _layers[layer].BeginFade(state, MathF.Max(0f, seconds));
    }

    /// <summary>Switches to a state at once.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f)
    {
        if (!Accept(state, ref layer)) return;
        _layers[layer].Jump(state, normalizedTime * GetStateLength(state));
    }

    /// <summary>Back to the default state on every layer, parameters cleared.</summary>
    public void Rebind()
    {
        foreach (var l in _layers) l.Reset(defaultState);
        _floats.Clear();
        _ints.Clear();
        _bools.Clear();
    }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public AnimatorLayer GetLayer(int layer) => _layers[Math.Clamp(layer, 0, _layers.Length - 1)];
    public string GetCurrentStateName(int layer = 0) => GetLayer(layer).State;
    public bool IsInTransition(int layer = 0) => GetLayer(layer).InTransition;

    private bool Accept(string state, ref int layer)
    {
        if (layer < 0) layer = 0;
        if (layer >= _layers.Length)
        {
            Warn($"[animator] '{name}': no layer {layer} for state '{state}'");
            return false;
        }
        if (_knownStates != null && !_knownStates.Contains(state))
        {
            Warn($"[animator] '{name}': no state named '{state}'");
            return false;
        }
        return true;
    }

    private void Warn(string message)
    {
        if (_warned.Add(message)) scene.App.ErrorLog(message);
    }

    private static AnimatorLayer[] CreateLayers(int n)
    {
        var layers = new AnimatorLayer[n];
        for (int i = 0; i < n; i++) layers[i] = new AnimatorLayer();
        return layers;
    }
}
