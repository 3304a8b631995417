/*
 * Checks the character figure on its own, without a level: how its parts hang together, how the
 * animator moves them while the scene runs, and what pose a state name gives. Tests that need a
 * body get one from Make, dispose its scene through the discard variable, and look parts up by
 * name under the figure. The pose test calls CharacterPoses directly and builds no scene.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Tests.Characters;

public class CharacterFigureTests
{
    private static (Scene scene, CharacterFigure figure) Make()
    {
        var scene = new Scene();
        // Set inside the Build callback, so the callback has to run before Build returns;
        // otherwise the null would be handed to the test.
        CharacterFigure figure = null!;
        scene.Build(s =>
        {
            var root = new GameObject(s, "You");
            var pivot = new GameObject(s, "pivotModel");
            pivot.transform.SetParent(root.transform, false);
            figure = CharacterFigure.Build(pivot.transform, Color.FromHex("#3CCB5A"), Color.FromHex("#5A3A22"));
            return root;
        });
        return (scene, figure);
    }

    private static Transform Find(CharacterFigure f, string name) => f.transform.FindDeep(name)!;

    [Fact]
    public void Model_root_is_the_first_child_of_the_animator_object_and_a_stacked_note_lies_flat()
    {
        var (scene, figure) = Make();
        using var _ = scene;
        Assert.Equal("Hips", figure.animator.transform.GetChild(0).name);
        // a note in the hand turns to (0, 0, 90) locally and must end up flat in the world
        var note = new GameObject(scene, "note");
        note.transform.SetParent(figure.stackAnchor, false);
        note.transform.localRotation = Mathx.Euler(0, 0, 90);
        // 0.2 + 5 × 0.0825 = 0.6125 along the anchor's −x; the last check wants more than 0.5 of
        // it as height, which holds only if −x points largely upward.
        note.transform.localPosition = new Vector3(-0.2f - 0.0825f * 5, 0, 0);
        Assert.True(Vector3.Dot(note.transform.up, Vector3.UnitY) > 0.99f);
        Assert.True(note.transform.position.Y > figure.stackAnchor.position.Y + 0.5f);
    }

    [Fact]
    public void Running_swings_the_legs_opposite_ways_and_a_knock_lays_the_figure_down()
    {
        var (scene, figure) = Make();
        using var _ = scene;
        var host = new HeadlessHost(scene);
        figure.animator.SetBool("IsRun", true);
        host.RunSeconds(0.1f);
        var legL = Find(figure, "LegL").localRotation;
        var legR = Find(figure, "LegR").localRotation;
        Assert.True(Mathx.AngleBetween(legL, legR) > 20f);

        figure.animator.CrossFadeInFixedTime("Knock 2", 0.1f);
        host.RunSeconds(0.6f);
        var hips = Find(figure, "Hips");
        Assert.True(hips.position.Y < 0.2f);
        // An up vector whose dot with the world's up is under 0.3 lies within about 17.5° of
        // level; the absolute value accepts a fall onto the face or the back.
        Assert.True(MathF.Abs(Vector3.Dot(Find(figure, "Torso").up, Vector3.UnitY)) < 0.3f);
    }

    [Fact]
    public void Every_state_the_characters_use_gives_a_finite_pose()
    {
        string[] states = ["Idle", "Run", "Knock 2", "KickInTheBack", "Attack", "HoldWeapon", "Rotate", "RunEnd", "IdleFinish", "Angry", "Dance0", "Dance1", "Dance2", "Dance3", "Unknown"];
        foreach (var s in states)
            foreach (var t in new[] { 0f, 0.37f, 2.5f })
            {
                var p = CharacterPoses.Evaluate(s, t, false, false, false, 0.5f);
                // One sum is enough, since a NaN or an infinity in one field carries into the
                // total; the state name is the failure message.
                Assert.True(float.IsFinite(p.ArmLPitch + p.LegLPitch + p.BodyPitch + p.HipLift), s);
            }
        var dance = CharacterPoses.Evaluate("Dance0", 0.3f, false, false, false, 0);
        var idle = CharacterPoses.Evaluate("Idle", 0.3f, false, false, false, 0);
        Assert.True(dance.ArmLPitch > idle.ArmLPitch + 90f);
    }

    [Fact]
    public void Hair_styles_switch_and_clothes_recolour()
    {
        var (scene, figure) = Make();
        using var _ = scene;
        figure.SetHairStyle(2);
        Assert.True(Find(figure, "Hair2").gameObject.activeSelf);
        Assert.False(Find(figure, "Hair0").gameObject.activeSelf);
        figure.SetClothesColor(Color.FromHex("#2F8CFF"));
        Assert.Equal(Color.FromHex("#2F8CFF"), figure.clothesColor);
    }
}
