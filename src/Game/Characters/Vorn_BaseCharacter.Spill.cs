using System.Collections;
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Time;

namespace Paystair.Game.Characters;

/// <summary>Spills: the notes a fall or a kick throws around the character, and the notes it
/// splashes from its hands at the end of the race. Each runs as a routine; a character reuses its
/// routines and their lists, so a spill allocates nothing.</summary>
public partial class Vorn_BaseCharacter
{
    /// <summary>Spills up to 30 neutral notes around the model, pushed outward, after
    /// <paramref name="dropDelay"/> seconds; they become collectable <paramref name="layerDelay"/>
    /// seconds after that.</summary>
    public Routine StartSpill(int money, float layerDelay, float dropDelay)
    {
        NoteSpill? spill = null;
        for (int i = 0; i < _spills.Count; i++)
            if (_spills[i].IsFree) { spill = _spills[i]; break; }
        if (spill == null) _spills.Add(spill = new NoteSpill(this));
        spill.Begin(money, layerDelay, dropDelay);
        return spill.Routine = scene.Routines.Start(this, spill, spill.Routine);
    }

    /// <summary>The spills' routines, lists and waits are made with the character: its first fall
    /// or its race's end then makes none.</summary>
    private void PrepareSpills()
    {
        for (int i = _spills.Count; i < PreparedSpills; i++) _spills.Add(new NoteSpill(this) { Routine = scene.Routines.Idle() });
        _finishSplash ??= new FinishSplash(this) { Routine = scene.Routines.Idle() };
        _loseWhenDoorsClose ??= new LoseWhenDoorsClose(this) { Routine = scene.Routines.Idle() };
        foreach (var seconds in SpillDelays) SpillWait(seconds);
        _afterLoseSplash = AfterLoseSplash;
        _afterWinSplash = AfterWinSplash;
        _dance = Dance;
        _pushedOut = PushPlayerOutStairCompleted;
    }

    // a kick and a fall soon after it
    private const int PreparedSpills = 2;

    // a fall's layer change, a kick's throw and layer change, the end splash's pause, a bot's win's pause before the loss
    private static readonly float[] SpillDelays = [0.85f, 0.75f, 1.25f, FinishSplashSeconds, LoseWhenDoorsCloseSeconds];

    private const float FinishSplashSeconds = 0.1f;

    /// <summary>Splashes <paramref name="notes"/> notes from the hands; a tenth of a second later
    /// the count is 0 and <paramref name="done"/> runs.</summary>
    private void StartFinishSplash(int notes, Action? done)
    {
        if (_finishSplash == null || !_finishSplash.IsFree) _finishSplash = new FinishSplash(this);
        _finishSplash.Begin(notes, done);
        _finishSplash.Routine = scene.Routines.Start(this, _finishSplash, _finishSplash.Routine);
    }

    // spills can overlap (a fall soon after a kick): one per spill under way
    private readonly List<NoteSpill> _spills = new(PreparedSpills);
    private FinishSplash? _finishSplash;

    // a character spills with a few fixed delays again and again: each wait is made once
    private readonly Dictionary<float, WaitForSeconds> _spillWaits = new(8);

    private WaitForSeconds SpillWait(float seconds)
    {
        if (!_spillWaits.TryGetValue(seconds, out var wait)) _spillWaits.Add(seconds, wait = new WaitForSeconds(seconds));
        return wait;
    }

    /// <summary>Throws up to 30 neutral notes from the hips into <paramref name="spilled"/>;
    /// false when there is no pool to take them from.</summary>
    private bool ThrowSpilledNotes(int money, List<Vorn_MoneyController> spilled)
    {
        var pool = Manager?.BoardNodePool;
        if (pool == null || !pool.HasPrefab(MoneyDropFaller)) return false;
        // from the body, not the drawn pose: the race must not depend on what is only drawn
        var from = figure != null ? figure.HipRestPosition : ModelRootOrSelf().position;
        int n = Math.Min(money, MaxSpilledNotes);
        int dropLayer = GameLayers.NameToLayer(Utility.LAYER_MONEY_DROP);
        for (int i = 0; i < n; i++)
        {
            var offset = new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(-0.2f, 0.2f), Random.Range(-0.35f, 0f));
            var t = pool.Spawn(MoneyDropFaller, from + offset, RandomNoteRotation());
            var body = t.gameObject.GetComponent<Rigidbody>();
            body?.AddForce(new Vector3(SpreadForce(-500, -300, 300, 500), 0f, SpreadForce(-500, -300, 300, 500)));
            t.gameObject.layer = dropLayer;
            if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(true);
            if (t.gameObject.GetComponent<Vorn_MoneyController>() is { } note)
            {
                // spilled notes belong to nobody: anyone may pick them up once they settle
                note.ID = -1;
                var volume = t.gameObject.GetComponent<Collider>();
                if (volume != null) volume.enabled = false;
                if (myBoard != null) myBoard.onGenDropMoney(note);
                else Manager?.onGenDropMoney(note);
                spilled.Add(note);
            }
        }
        return true;
    }

    /// <summary>The settled spilled notes can be picked up.</summary>
    private static void MakeCollectable(List<Vorn_MoneyController> spilled)
    {
        int defaultLayer = GameLayers.NameToLayer(Utility.LAYER_DEFAULT);
        for (int i = 0; i < spilled.Count; i++)
        {
            var note = spilled[i];
            if (!Alive(note) || !note.gameObject.activeInHierarchy) continue;
            note.gameObject.layer = defaultLayer;
            var volume = note.gameObject.GetComponent<Collider>();
            if (volume != null) volume.enabled = true;
        }
    }

    private void SplashNotes(int n)
    {
        var pool = Manager?.BoardNodePool;
        if (pool == null || !pool.HasPrefab(MoneySplashingFinish)) return;
        var from = figure != null ? figure.StackRestPosition : posMoneyOnHand != null ? posMoneyOnHand.position : transform.position;
        for (int i = 0; i < n; i++)
        {
            var offset = new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(0f, 0.5f), Random.Range(-0.25f, 0f));
            var t = pool.Spawn(MoneySplashingFinish, from + offset, RandomNoteRotation());
            int fx = SpreadForce(-400, -200, 300, 400);
            int fy = Random.Range(300, 500);
            int fz = SpreadForce(-200, -100, 300, 400);
            t.gameObject.GetComponent<Rigidbody>()?.AddForce(new Vector3(fx, fy, fz));
            ShowOnlyChild(t, TypePlayer);
        }
    }

    /// <summary>One spill's steps: wait, throw the notes, wait, make them collectable.</summary>
    private sealed class NoteSpill(Vorn_BaseCharacter owner) : IEnumerator
    {
        private readonly List<Vorn_MoneyController> _notes = new(MaxSpilledNotes);
        private int _money, _step;
        private float _layerDelay, _dropDelay;

        /// <summary>The routine it last ran on (handed back to the runner for the next spill).</summary>
        public Routine? Routine;

        /// <summary>Its last run ended or was stopped.</summary>
        public bool IsFree => Routine == null || Routine.IsDone;

        public object? Current { get; private set; }

        public void Begin(int money, float layerDelay, float dropDelay)
        {
            _money = money;
            _layerDelay = layerDelay;
            _dropDelay = dropDelay;
            _step = 0;
            _notes.Clear();
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    if (_money <= 0)
                    {
                        owner.LogNothingToSpill();
                        return End();
                    }
                    if (_dropDelay > 0f)
                    {
                        _step = 1;
                        Current = owner.SpillWait(_dropDelay);
                        return true;
                    }
                    goto case 1;
                case 1:
                    if (!owner.ThrowSpilledNotes(_money, _notes)) return End();
                    _step = 2;
                    Current = owner.SpillWait(_layerDelay);
                    return true;
                case 2:
                    MakeCollectable(_notes);
                    _notes.Clear();
                    return End();
                default:
                    return false;
            }
        }

        private bool End()
        {
            _step = -1;
            Current = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The end-of-race splash: the notes fly, then the count is 0 and its callback runs.</summary>
    private sealed class FinishSplash(Vorn_BaseCharacter owner) : IEnumerator
    {
        private int _notes, _step;
        private Action? _done;

        public Routine? Routine;

        public bool IsFree => Routine == null || Routine.IsDone;

        public object? Current { get; private set; }

        public void Begin(int notes, Action? done)
        {
            _notes = notes;
            _done = done;
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    owner.SplashNotes(_notes);
                    _step = 1;
                    Current = owner.SpillWait(FinishSplashSeconds);
                    return true;
                case 1:
                    _step = -1;
                    Current = null;
                    var done = _done;
                    _done = null;
                    owner.currentMoneyEarn = 0;
                    done?.Invoke();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }
}
