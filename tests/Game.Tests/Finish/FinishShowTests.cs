/*
 * Runs the end show on a simulated tower and checks what is on screen and in the game state at
 * chosen times. Most tests set the reached step with ShowUntil, which starts the show, then press
 * a panel button and advance the scene clock to just before and just after an event. The step
 * decides the band: a walk-up by one of three men, the game show with its wheel, or the options
 * with their arrow. A win must move the state from SuperFinish to Win and raise the level by
 * exactly one, so a double win shows up in the level number. The final test reaches the tower
 * through a whole race instead.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.UI;
using Paystair.Game.Tests.Bots;

namespace Paystair.Game.Tests.Finish;

/// <summary>The end show of each band: the destiny man's walk-up and the six actions, the game
/// show's wheel and curtains, the options arrow and scenes, and the bad states (double presses,
/// a level change mid-show) that must never win twice or leave anything running.</summary>
public sealed class FinishShowTests
{
    /// <summary>
    /// Compares by distance with 0.06 units of slack, so a position reached through stepped
    /// movement need not match its target exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.06f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Uses activeInHierarchy, so a panel whose parent is hidden counts as closed even if its own
    /// flag is on.
    /// </summary>
    private static bool Open(GameObject? panel) => panel != null && panel.activeInHierarchy;

    private static ChooseDestiny ChoosePanel(TowerWorld w) => w.UI.chooseDestiny!.GetComponent<ChooseDestiny>()!;

    /// <summary>
    /// Goes through the pointer click and not onClick, so a button that is not interactable ignores
    /// it. The locked-action test relies on that.
    /// </summary>
    private static void Tap(UIButton? button)
    {
        Assert.NotNull(button);
        button.OnPointerClick(PointerEventData.At(Vector2.Zero));
    }

    /// <summary>Starts the show of step <paramref name="step"/> and runs to just before <paramref name="at"/> seconds.</summary>
    private static void ShowUntil(TowerWorld w, int step, float at)
    {
        // poinEnd counts steps from 1 and must be set first, because ChooseDestiny picks the band
        // from it.
        w.Tower.poinEnd = step;
        w.Tower.ChooseDestiny();
        w.Seconds(at);
    }

    [Theory]
    [InlineData(2, 0, 7.8f)]  // the hobo: the panel 2 s after "GiveFlowers"
    [InlineData(5, 1, 6.3f)]  // the poor man: 0.5 s after
    public void The_man_walks_up_in_his_outfit_with_flowers_and_the_panel_follows_his_gift(int step, int band, float panelAt)
    {
        using var w = new TowerWorld();
        ShowUntil(w, step, 0.1f);
        var man = w.Tower.manDestiny!;
        for (int i = 0; i < 3; i++) Assert.Equal(i == band, w.Tower.listSkin[i]!.activeSelf);
        for (int i = 0; i < 2; i++) Assert.Equal(i == band, w.Tower.Flower[i]!.activeSelf);
        Assert.Equal(band == 0 ? "HoboIdle" : "PoorIdle", man.GetCurrentStateName());

        // The clock is at 5.4 s after this. The next wait ends 0.1 s before panelAt and the last
        // one 0.1 s after it, so for the hobo the panel is closed at 7.7 s and open at 7.9 s.
        w.Seconds(5.3f);
        // The walk moves the man's parent object; the animator sits below it, so positions are
        // read from the parent.
        Near(w.Tower.MoveEndMan!.position, man.transform.parent!.position);
        Near(w.Tower.MoveEndGirl!.position, w.Player.transform.position);
        Near(w.Tower.CamAllEnd!.position, w.Camera.transform.position);
        w.Seconds(panelAt - 0.1f - 5.4f);
        Assert.Equal("GiveFlowers", man.GetCurrentStateName());
        Assert.Equal("GiveFlowers", w.Player.animator!.GetCurrentStateName());
        Assert.False(Open(w.UI.chooseDestiny));
        w.Seconds(0.2f);
        Assert.True(Open(w.UI.chooseDestiny));
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
    }

    /// <summary>
    /// The checks fall at 5.4, 7.4, 8.2 and 8.4 s. The ring is still hidden when the kneeling clip
    /// starts, and the panel must open between the last two times.
    /// </summary>
    [Fact]
    public void The_rich_man_kneels_with_a_ring_and_the_panel_comes_after_the_players_turn()
    {
        using var w = new TowerWorld();
        ShowUntil(w, 9, 5.4f);
        Assert.Equal("EndRing", w.Tower.manDestiny!.GetCurrentStateName());
        Assert.False(w.Tower.Ring!.activeSelf);
        w.Seconds(2.0f);
        Assert.True(w.Tower.Ring.activeSelf);
        Assert.Equal("RickEnd", w.Player.animator!.GetCurrentStateName());
        w.Seconds(0.8f);
        Assert.False(Open(w.UI.chooseDestiny));
        w.Seconds(0.2f);
        Assert.True(Open(w.UI.chooseDestiny));
    }

    /// <summary>Action, the player's clip as the level is won, when the win comes after the press,
    /// and the hit sound its clip calls.</summary>
    [Theory]
    [InlineData(1, "Dance2", 4.5f, "effKick")]
    [InlineData(2, "Dance2", 4.5f, "Slap")]
    [InlineData(3, "Dance2", 5f, "Man Cry")]
    [InlineData(4, "spanking", 3f, null)]
    [InlineData(5, "Girl_Kiss", 3f, null)]
    [InlineData(6, "JumpKiss", 3f, null)]
    public void Each_action_plays_and_wins_the_level_once_at_its_time(int action, string playerClip, float winAt, string? hit)
    {
        using var w = new TowerWorld();
        // Level 10 is set before the show opens its panel so that the tested actions are unlocked
        // there. It also makes the single win visible as 11; a second win would give 12.
        GameRes.SetLevel(Level_type.Normal, 10);
        ShowUntil(w, 5, 6.4f);
        var panel = ChoosePanel(w);
        // Buttons are not laid out in action order, so the action number is looked up in
        // ActionOfButton to find its position.
        Tap(panel.buttonActions[Array.IndexOf(ChooseDestiny.ActionOfButton, action)].bntChoose);
        Assert.False(Open(w.UI.chooseDestiny));
        var manStart = w.Tower.manDestiny!.transform.parent!.position;
        // Stops 0.1 s short of the win, and the 0.2 s wait further down passes it. For action 3
        // the state is read at 4.9 s and at 5.1 s after the press.
        w.Seconds(winAt - 0.1f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        Assert.Equal(playerClip, w.Player.animator!.GetCurrentStateName());
        if (action == 3)
        {
            // knocked away: his animator stopped and his body flying off along -x
            Assert.False(w.Tower.manDestiny.enabled);
            Assert.All(w.Tower.rigidbodies, b => Assert.False(b.isKinematic));
            Assert.True(w.Tower.manDestiny.transform.parent!.position.X < manStart.X - 2f);
        }
        // Single with a predicate fails on none and on several, so the hit must sound exactly
        // once.
        if (hit != null) Assert.Single(w.Music.Sounds, s => s == hit);
        if (action >= 4) Assert.DoesNotContain("Slap", w.Music.Sounds);
        w.Seconds(0.2f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
        Assert.Equal(11, GameRes.GetLevel(Level_type.Normal));
    }

    [Fact]
    public void A_locked_action_shows_its_level_and_cannot_be_pressed()
    {
        using var w = new TowerWorld(); // level 3
        ShowUntil(w, 5, 6.4f);
        var buttons = ChoosePanel(w).buttonActions;
        var levels = DestinyShowConfig.Current.destinyButtonLevels;
        int locked = Array.FindIndex(levels, l => l > 3);
        // Without this check the test would prove nothing if the shipped levels unlocked all
        // actions at level 3.
        Assert.True(locked >= 0, "the shipped levels lock some action at level 3");
        for (int i = 0; i < buttons.Count; i++)
        {
            bool isLocked = levels[i] > 3;
            Assert.Equal(isLocked, buttons[i].lockAction!.activeSelf);
            Assert.Equal(!isLocked, buttons[i].bntChoose!.interactable);
            if (isLocked) Assert.Equal("Level " + levels[i], buttons[i].level!.text);
        }
        Tap(buttons[locked].bntChoose);
        // Six seconds is longer than the slowest action's win at 5 s, so a press that had slipped
        // through would have ended the level by now.
        w.Seconds(6f);
        Assert.True(Open(w.UI.chooseDestiny));
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
    }

    [Fact]
    public void A_second_press_on_the_panel_plays_nothing_more_and_the_level_is_won_once()
    {
        using var w = new TowerWorld();
        ShowUntil(w, 5, 6.4f);
        var buttons = ChoosePanel(w).buttonActions;
        // two presses in one frame, before the panel has gone: only the first plays
        buttons[1].bntChoose!.onClick.Invoke();
        buttons[0].bntChoose!.onClick.Invoke();
        w.Tower.DestinyChoose(5);
        w.Seconds(0.2f);
        Assert.Equal("SuperKick", w.Player.animator!.GetCurrentStateName());
        w.Seconds(4.4f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
        Assert.Equal(4, GameRes.GetLevel(Level_type.Normal));
    }

    /// <summary>
    /// The limits belong to the lower range: above 30 up to 150 is man 0, above 150 up to 270 is
    /// man 2, and the rest is man 1. Angles are wrapped first, so -90 counts as 270 and 389.9 as
    /// 29.9.
    /// </summary>
    [Theory]
    [InlineData(150f, 0)]
    [InlineData(270f, 2)]
    [InlineData(270.1f, 1)]
    [InlineData(30f, 1)]
    [InlineData(30.1f, 0)]
    [InlineData(150.1f, 2)]
    [InlineData(-90f, 2)]
    [InlineData(389.9f, 1)]
    public void The_wheel_angle_decides_the_man(float z, int man) => Assert.Equal(man, SpinDestiny.IdDestinyOf(z));

    [Fact]
    public void The_game_show_spins_the_wheel_after_the_choice_and_opens_the_winning_mans_curtain()
    {
        using var w = new TowerWorld();
        ShowUntil(w, 13, 5.1f);
        Assert.True(Open(w.UI.chooseDestiny));
        Assert.False(w.Tower.manDestiny!.gameObject.activeInHierarchy);
        Tap(ChoosePanel(w).buttonActions[1].bntChoose); // the kick, kept for after the wheel
        Assert.Equal(1, w.Tower.IDAction);
        // Destiny 3 marks the game show itself and stays until the wheel has picked a man from 0
        // to 2; the chosen action waits in IDAction meanwhile.
        Assert.Equal(3, w.Tower.destiny);
        var wheel = w.UI.spinDestiny!.GetComponent<SpinDestiny>()!;
        Assert.True(wheel.gameObject.activeSelf);
        Assert.Same(w.Tower.gameShowStages[3]!.wheel, wheel.spin);
        Tap(wheel.stopSpin);
        Assert.True(wheel.isSpinning);
        wheel.OnStop(); // pressed again while it spins: ignored
        // Together with the 0.3 s below, this brackets the end of the spin between 0.2 s before
        // and 0.1 s after timeRotSpin. The ignored second press must not have restarted it.
        w.Seconds(wheel.timeRotSpin - 0.2f);
        Assert.True(wheel.isSpinning);
        w.Seconds(0.3f);
        Assert.False(wheel.isSpinning);
        float z = wheel.spin!.localEulerAngles.Z;
        Assert.Equal(SpinDestiny.IdDestinyOf(z), wheel.IdDestiny);
        // it rests on a piece, inside its padding
        float offCentre = MathF.Abs(Paystair.Engine.Mathematics.Mathx.DeltaAngle(0f, z % wheel.pieceAngle));
        offCentre = MathF.Min(offCentre, wheel.pieceAngle - offCentre);
        Assert.True(offCentre <= wheel.halfPieceAngleWithPaddings + 0.01f, $"z {z}");
        int man = wheel.IdDestiny;

        w.Seconds(1.0f);
        Assert.False(wheel.gameObject.activeSelf);
        // The wheel's result has now replaced the 3 in destiny, which is why isGameShow is needed
        // to remember the kind of show.
        Assert.Equal(man, w.Tower.destiny);
        Assert.True(w.Tower.isGameShow);
        Assert.Contains("Clap 1 False", w.Music.Tracks);
        w.Seconds(0.5f);
        for (int i = 0; i < 3; i++)
        {
            // The blend shape weight is the curtain's state: 100 is closed and close to 0 is open.
            // Only the winner's curtain may have moved.
            float weight = w.Tower.rem[i].GetBlendShapeWeight(0);
            if (i == man) Assert.True(weight < 5f, $"curtain {i} still at {weight}");
            else Assert.Equal(100f, weight, 0.01f);
        }
        Assert.True(w.Tower.listSkin[man]!.activeSelf);
    }

    [Fact]
    public void The_game_show_plays_the_action_chosen_before_the_spin_a_second_after_the_walk_up()
    {
        using var w = new TowerWorld();
        ShowUntil(w, 13, 5.1f);
        Tap(ChoosePanel(w).buttonActions[2].bntChoose); // the slap
        w.UI.spinDestiny!.SetActive(false);
        // the wheel chose the poor man: his walk-up ends, with his 0.5 s turn and the 0.5 s wait, 6.3 s on
        w.Tower.destiny = 1;
        w.Tower.EndSpin();
        Near(w.Tower.posManGameShow[1].position, w.Tower.manDestiny!.transform.parent!.position);
        // 363 ticks of 0.02 s make 7.26 s, just short of 6.3 + 1 = 7.3 s when the slap is due. The
        // panel is checked on every tick because this walk-up must not reopen it as the ordinary
        // one does.
        for (int i = 0; i < 363; i++)
        {
            w.Scene.Tick(0.02f);
            Assert.False(Open(w.UI.chooseDestiny), $"the panel came back at {i * 0.02f:0.00} s");
        }
        Assert.NotEqual("SlapFace", w.Player.animator!.GetCurrentStateName());
        w.Seconds(0.1f);
        Assert.Equal("SlapFace", w.Player.animator!.GetCurrentStateName());
        // The clock reads 11.76 s after this, just before the win at 7.3 + 4.5 = 11.8 s, and 11.96
        // s after the next wait.
        w.Seconds(4.4f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        w.Seconds(0.2f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
    }

    /// <summary>The arrow's zones: its option and whether it still swings right after one step.</summary>
    [Theory]
    [InlineData(59.9f, true, 1, false)]   // turns back at 60, overshooting by at most one step
    [InlineData(-59.9f, false, 1, true)]
    [InlineData(50f, true, 1, true)]
    [InlineData(-50f, false, 1, false)]
    [InlineData(30f, true, 3, true)]
    [InlineData(-30f, true, 3, true)]
    [InlineData(0f, true, 2, true)]
    public void The_arrow_names_the_option_under_it_and_turns_back_at_sixty_degrees(float at, bool right, int option, bool rightAfter)
    {
        using var w = new TowerWorld();
        var arrow = w.UI.spinOption!.GetComponent<SpinOption>()!;
        arrow.currentPoint = at;
        arrow.isRight = right;
        arrow.Step(0.02f);
        Assert.Equal(option, arrow.Opition);
        Assert.Equal(rightAfter, arrow.isRight);
        // The turn is noticed only after moving, so the arrow may pass 60 by one step's travel,
        // speed * 0.02, plus a little for rounding.
        Assert.True(MathF.Abs(arrow.currentPoint) < 60f + arrow.speed * 0.02f + 0.001f);
    }

    /// <summary>
    /// Swings for 1200 steps of 1/60 s, which is 20 s, and tracks the widest angle. It must reach
    /// 60 but pass it by no more than one step at 125 degrees per second, about 2.08 degrees.
    /// </summary>
    [Fact]
    public void A_swinging_arrow_stays_within_its_turns_and_shows_option_one_beyond_forty_one_and_a_half()
    {
        using var w = new TowerWorld();
        var arrow = w.UI.spinOption!.GetComponent<SpinOption>()!;
        arrow.currentPoint = 0f;
        arrow.isRight = false;
        float dt = 1f / 60f, widest = 0f;
        bool sawOne = false;
        for (int i = 0; i < 1200; i++)
        {
            arrow.Step(dt);
            float a = MathF.Abs(arrow.currentPoint);
            widest = MathF.Max(widest, a);
            // the zone is read before the move: check the next step's view of this angle
            var probe = new SpinOption { zones = arrow.zones, currentPoint = arrow.currentPoint, Stop = true };
            probe.Step(0f);
            if (a > 41.5f && a < 60f) { Assert.Equal(1, probe.Opition); sawOne = true; }
        }
        Assert.True(sawOne);
        Assert.InRange(widest, 60f, 60f + 125f * dt + 0.001f);
        // an exact boundary changes nothing
        arrow.Opition = 3;
        arrow.speed = 200f;
        arrow.currentPoint = 41.5f;
        arrow.Stop = true;
        arrow.Step(dt);
        Assert.Equal(3, arrow.Opition);
        Assert.Equal(200f, arrow.speed);
    }

    [Fact]
    public void Options_tour_the_scenes_then_option_two_waits_for_a_couple_action()
    {
        using var w = new TowerWorld();
        ShowUntil(w, 18, 0.6f);
        Near(w.Tower.posPlayerEndCube!.position, w.Player.transform.position);
        Assert.False(w.Tower.manDestiny!.gameObject.activeInHierarchy);
        // The clock is now at 10.7 s, past the tour's 2 + 4 * 2 = 10 s, so the camera rests at the
        // last stop and the arrow is shown.
        w.Seconds(10.1f); // the tour: 2 s, then four stops of 2 s
        Assert.Contains("Clap 1 True", w.Music.Tracks);
        Near(w.Tower.CamOpition[3].position, w.Camera.transform.position);
        var arrow = w.UI.spinOption!.GetComponent<SpinOption>()!;
        Assert.True(arrow.gameObject.activeSelf);
        // Angle 0 lies in the zone of option 2, so the choice does not depend on where the swing
        // happened to be.
        arrow.currentPoint = 0f;
        Tap(arrow.StopSpin);
        arrow.ChooseOption(); // a second press while it waits: ignored
        Assert.Single(w.Music.Sounds, s => s == "PickupItems");
        w.Seconds(1.1f);
        Assert.False(arrow.gameObject.activeSelf);
        w.Seconds(6f);
        Near(w.Tower.PosOption3!.position, w.Player.transform.position);
        var couple = w.InGame.vorn_UIChooseAction!;
        Assert.True(couple.gameObject.activeInHierarchy);
        // A long wait shows that this option has no timer of its own: without a press the level is
        // not won.
        w.Seconds(30f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);

        Tap(couple.buttonActions[0].bntChoose);
        // The second press comes after the first has closed the panel and must not start another
        // action; the final level of 4 confirms a single win.
        Tap(couple.buttonActions[1].bntChoose);
        Assert.False(couple.gameObject.activeSelf);
        w.Seconds(1.5f);
        Near(w.Tower.PosGirl[0].position, w.Player.transform.position);
        Assert.Equal("Jump", w.Player.animator!.GetCurrentStateName());
        // This is 4.3 s after the press and the next wait ends at 4.5 s, so the win must fall
        // between them.
        w.Seconds(2.8f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        w.Seconds(0.2f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
        Assert.Equal(4, GameRes.GetLevel(Level_type.Normal));
    }

    /// <summary>What the show left behind once the level has gone: nothing.</summary>
    private static void AssertNothingLeft(TowerWorld w)
    {
        // The panels, player and camera are not part of the platform, so they could keep traces of
        // a show after it is destroyed: an open panel, a running tween or a changed time scale.
        Assert.False(Open(w.UI.chooseDestiny));
        Assert.False(Open(w.UI.spinDestiny));
        Assert.False(Open(w.UI.spinOption));
        Assert.False(w.InGame.vorn_UIChooseAction!.gameObject.activeSelf);
        Assert.Equal(0, w.Scene.Tweens.CountOf(w.Player.transform));
        Assert.Equal(0, w.Scene.Tweens.CountOf(w.Camera.transform));
        Assert.Equal(1f, w.Scene.Time.timeScale);
    }

    /// <summary>Every band, with the autopilot taking each panel's choice, ends in one win; then the
    /// level goes and nothing of the show is left to win the next one.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(18)]
    [InlineData(22)]
    public void Every_band_with_the_autopilot_choosing_ends_in_one_win(int step)
    {
        using var w = new TowerWorld();
        w.UI.GetComponent<ShowAutoChooser>()!.autoplay = true;
        w.Tower.poinEnd = step;
        w.Tower.ChooseDestiny();
        float t = 0f;
        // The 90 s cap turns a show that hangs into a failure with its step number. Time is added
        // up by hand from the fixed ticks.
        while (w.Manager.vorn_GameState != Vorn_GameState.Win && t < 90f)
        {
            w.Scene.Tick(0.02f);
            t += 0.02f;
        }
        Assert.True(w.Manager.vorn_GameState == Vorn_GameState.Win, $"step {step}: no win after {t:0} s");
        Assert.Equal(4, GameRes.GetLevel(Level_type.Normal));
        w.Scene.Destroy(w.Platform);
        // Leaving Win makes a late second win visible: during the next 20 s the state must stay
        // Ready and the level 4.
        w.Manager.vorn_GameState = Vorn_GameState.Ready;
        w.Seconds(20f);
        Assert.Equal(Vorn_GameState.Ready, w.Manager.vorn_GameState);
        Assert.Equal(4, GameRes.GetLevel(Level_type.Normal));
        AssertNothingLeft(w);
    }

    /// <summary>The level goes in the middle of a show: the walk-up, an open panel, a spinning
    /// wheel, the arrow, an option walk.</summary>
    [Theory]
    [InlineData(5, 4.0f)]
    [InlineData(5, 6.6f)]
    [InlineData(13, 9.0f)]
    [InlineData(18, 11.0f)]
    [InlineData(18, 16.0f)]
    public void A_level_change_in_the_middle_of_the_show_leaves_nothing_running(int step, float after)
    {
        using var w = new TowerWorld();
        w.UI.GetComponent<ShowAutoChooser>()!.autoplay = true;
        ShowUntil(w, step, after);
        // Confirms that the show is still undecided at the moment of the cut; a case that had
        // already won would not test an interruption.
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        w.Scene.Destroy(w.Platform);
        // the next level moves the player in the same frame, before the old platform is gone
        var next = Paystair.Engine.Tweening.TransformTweenExtensions.DOMoveY(w.Player.transform, w.Player.transform.position.Y + 1f, 5f);
        w.Seconds(0.1f);
        Assert.True(next.IsActive(), "the show's clean-up stopped a tween of the next level");
        // Killed before the check below, which expects no tweens on the player and would otherwise
        // count this one.
        next.Kill();
        AssertNothingLeft(w);
        w.Seconds(20f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        Assert.Equal(3, GameRes.GetLevel(Level_type.Normal));
        AssertNothingLeft(w);
    }

    [Fact]
    public void Crossing_the_finish_line_starts_its_confetti()
    {
        using var w = new TowerWorld();
        var confetti = w.Platform.transform.Find("Finish Line/FX Finish")!;
        Assert.True(confetti.childCount > 0);
        w.Player.transform.position = TowerWorld.PlatformAt + new Vector3(-3f, 0f, 0.2f);
        // At 6 units per second the player travels about 1.2 units in the 0.2 s that follow,
        // enough to cross the line from this starting point.
        w.Player.rigidbody!.velocity = new Vector3(0, 0, 6f);
        w.Seconds(0.2f);
        for (int i = 0; i < confetti.childCount; i++) Assert.True(confetti.GetChild(i).gameObject.GetComponent<ParticleSystem>()!.totalEmitted > 0, $"child {i}");
    }

    /// <summary>
    /// Tried in order until one race gets the player to the tower. Several are listed because a bot
    /// can finish first.
    /// </summary>
    private static readonly int[] RaceSeeds = [71, 16, 47, 50, 30, 79, 98];

    [Fact]
    public void An_autopilot_race_won_on_the_tower_lands_the_player_and_starts_its_bands_show()
    {
        foreach (int seed in RaceSeeds)
        {
            using var world = new RaceWorld(seed, "LevelHP 1", 1);
            Autopilot.Attach(world.Player);
            // Negative means the tower has not been reached; otherwise it holds the scene time
            // when SuperFinish was first seen.
            float superFinishAt = -1f;
            var tower = world.Manager.vorn_TweenFinish!;
            // Ends on a lost race, after 300 s of scene time, or through the break once the finish
            // list is shown. After SuperFinish a band must be decided within 12 s.
            while (world.Manager.vorn_GameState != Vorn_GameState.Lose && world.Scene.Time.time < 300f)
            {
                world.Host.RunFrames(1);
                if (superFinishAt < 0f && world.Manager.vorn_GameState == Vorn_GameState.SuperFinish) superFinishAt = world.Scene.Time.time;
                if (superFinishAt >= 0f && tower.listFinish!.activeSelf) break;
                if (superFinishAt >= 0f) Assert.True(world.Scene.Time.time - superFinishAt < 12f, $"seed {seed}: no band decided on the tower");
            }
            if (superFinishAt < 0f) continue; // a bot got there first
            Assert.InRange(tower.poinEnd, 1, tower.vorn_Poins.Count);
            Assert.Equal(Vorn_TweenFinish.DestinyOf(tower.poinEnd), tower.destiny);
            // poinEnd starts at 1 while the list starts at 0, hence the minus one. Only the height
            // is compared, within 0.05, to show that the player stands on that step.
            var stand = tower.vorn_Poins[tower.poinEnd - 1].PosEnd!.position;
            Assert.Equal(stand.Y, world.Player.transform.position.Y, 0.05f);
            return;
        }
        // Reached only when every seed was skipped, so the test cannot pass without having checked
        // a landing.
        Assert.Fail("the autopilot reached the tower in none of the races");
    }
}
