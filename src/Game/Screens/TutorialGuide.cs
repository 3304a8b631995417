using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Rendering;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The tutorial after the hand: once the race runs, rings mark the player's own notes
/// until it carries enough for its stair's first piece, then an arrow marks its stair, in turn
/// (back to the notes if it loses them), until it has paid its first piece.</summary>
public sealed class TutorialGuide : Component
{
    public const string NotesHint = "Pick up the GREEN notes";
    public const string StairHint = "Now run up your GREEN stair";

    /// <summary>Rings over the nearest notes of the player's colour.</summary>
    public UIRect?[] noteMarkers = [];
    /// <summary>The arrow over the foot of the player's stair.</summary>
    public UIRect? stairMarker;
    public UIText? hint;

    public enum Step { Off, Notes, Stair }

    public Step step { get; private set; }
    private bool _running;
    private Vorn_BoardManager? _board;
    private Vorn_StairManager? _stair;
    private readonly int[] _nearest = new int[8];
    private readonly float[] _nearestDistance = new float[8];

    /// <summary>Each level: the guide runs on the tutorial level only.</summary>
    public void Begin(bool run)
    {
        _running = run;
        _board = null;
        _stair = null;
        Show(Step.Off);
    }

    public bool isRunning => _running;

    protected override void LateUpdate()
    {
        if (!_running) return;
        var manager = Vorn_Manager.InstanceOrNull;
        if (manager == null || !manager.IsPlaying || manager.player is not Vorn_PlayerManager player)
        {
            Show(Step.Off);
            return;
        }
        if (!ReferenceEquals(player.myBoard, _board))
        {
            // the first board the race shows is the one the guide is about
            if (_board != null || player.myBoard == null) { Finish(); return; }
            _board = player.myBoard;
            _stair = OwnStair(_board, player);
        }
        if (_stair == null || _stair.GetTotalMoneyInStair(player.TypePlayer) < _stair.originMoneyRequire)
        {
            Finish();
            return;
        }
        bool underControl = player.stateMove == Vorn_BaseCharacter.StateMove.Nomal;
        if (player.currentMoneyEarn < _stair.getMoneyPassFirstItem(player.TypePlayer))
        {
            Show(underControl ? Step.Notes : Step.Off);
            if (underControl) PlaceNoteMarkers(player);
        }
        else
        {
            Show(Step.Stair);
            Place(stairMarker, _stair.DoorStart != null ? _stair.DoorStart.transform.position + new Vector3(0f, 2.2f, 0f) : _stair.transform.position);
        }
    }

    private void Finish()
    {
        _running = false;
        Show(Step.Off);
    }

    private static Vorn_StairManager? OwnStair(Vorn_BoardManager board, Vorn_PlayerManager player)
    {
        for (int i = 0; i < board.listStairs.Count; i++)
            if (board.listStairs[i].colorStair == player.colorInStair) return board.listStairs[i];
        return null;
    }

    private void Show(Step next)
    {
        if (next == step && (next != Step.Off || hint == null || !hint.gameObject.activeSelf)) return;
        step = next;
        if (hint != null)
        {
            hint.gameObject.SetActive(next != Step.Off);
            hint.text = next == Step.Stair ? StairHint : NotesHint;
        }
        SetActive(stairMarker, next == Step.Stair);
        if (next != Step.Notes)
            for (int i = 0; i < noteMarkers.Length; i++) SetActive(noteMarkers[i], false);
    }

    /// <summary>Rings over the nearest of the player's notes that lie on the board now.</summary>
    private void PlaceNoteMarkers(Vorn_PlayerManager player)
    {
        var notes = player.listMyMoney;
        int n = Math.Min(noteMarkers.Length, _nearest.Length);
        int found = 0;
        var at = player.transform.position;
        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            if (note == null || note.IsDestroyed || !note.gameObject.activeInHierarchy) continue;
            float d = Vector3.DistanceSquared(note.transform.position, at);
            // keep the n nearest, sorted
            int slot = found < n ? found++ : n;
            if (slot == n && d >= _nearestDistance[n - 1]) continue;
            if (slot == n) slot = n - 1;
            while (slot > 0 && _nearestDistance[slot - 1] > d)
            {
                _nearest[slot] = _nearest[slot - 1];
                _nearestDistance[slot] = _nearestDistance[slot - 1];
                slot--;
            }
            _nearest[slot] = i;
            _nearestDistance[slot] = d;
        }
        for (int k = 0; k < noteMarkers.Length; k++)
        {
            if (k < found) Place(noteMarkers[k], notes[_nearest[k]].transform.position);
            else SetActive(noteMarkers[k], false);
        }
    }

    /// <summary>Puts a marker over a world point, hidden when the point is behind the camera.</summary>
    private void Place(UIRect? marker, Vector3 world)
    {
        if (marker == null) return;
        var camera = Camera.MainOf(scene);
        var canvas = marker.canvas;
        if (camera == null || canvas == null)
        {
            SetActive(marker, false);
            return;
        }
        var v = camera.WorldToViewportPoint(world);
        bool visible = v.Z > 0f && v.X > -0.1f && v.X < 1.1f && v.Y > -0.1f && v.Y < 1.1f;
        SetActive(marker, visible);
        if (!visible) return;
        var size = canvas.rect.size;
        marker.anchoredPosition = new Vector2(v.X * size.X, v.Y * size.Y);
    }

    private static void SetActive(UIRect? r, bool active)
    {
        if (r != null && r.gameObject.activeSelf != active) r.gameObject.SetActive(active);
    }
}
