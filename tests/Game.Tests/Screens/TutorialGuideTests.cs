using System.Numerics;
using Paystair.Game.Tests.Controls;

namespace Paystair.Game.Tests.Screens;

/// <summary>The tutorial level teaches in turn: the hand shows the drag until the first touch, then
/// the player's notes are marked until it carries enough for its stair's first piece, then its
/// stair, until that piece is paid.</summary>
public class TutorialGuideTests
{
    [Fact]
    public void The_hand_then_the_notes_then_the_stair_until_the_first_piece_is_paid()
    {
        using var hands = new LevelHands();
        var guide = hands.InGame.tutorialGuide!;
        Assert.True(hands.InGame.handTutorial!.activeSelf);
        Assert.Equal(TutorialGuide.Step.Off, guide.step);

        hands.HoldStick(new Vector2(0f, -1f));
        hands.Frames(2);
        Assert.False(hands.InGame.handTutorial.activeSelf);
        Assert.Equal(TutorialGuide.Step.Notes, guide.step);
        Assert.Equal(TutorialGuide.NotesHint, guide.hint!.text);
        Assert.Contains(guide.noteMarkers, m => m!.gameObject.activeSelf);

        var stair = hands.OwnStair();
        hands.GiveMoney(stair.getMoneyPassFirstItem(0));
        hands.Frame();
        Assert.Equal(TutorialGuide.Step.Stair, guide.step);
        Assert.Equal(TutorialGuide.StairHint, guide.hint.text);
        Assert.DoesNotContain(guide.noteMarkers, m => m!.gameObject.activeSelf);

        // losing the notes sends it back to them
        hands.Player.TriggerFallen(0, hands.Player.transform);
        hands.Frame();
        Assert.Equal(TutorialGuide.Step.Notes, guide.step);
        Assert.True(hands.Until(() => hands.Player.playerStatus == Vorn_BaseCharacter.PlayerStatus.Run, 4f));

        hands.GiveMoney(stair.GetTotalMoneyInStair(0));
        hands.StandBefore(stair, 2f);
        hands.DragStick(new Vector2(0f, 1f));
        Assert.True(hands.Until(() => !guide.isRunning, 4f), "the guide never ended");
        Assert.Equal(TutorialGuide.Step.Off, guide.step);
        Assert.False(guide.hint.gameObject.activeSelf);
        Assert.True(stair.GetTotalMoneyInStair(0) < stair.originMoneyRequire);
    }

    [Fact]
    public void Other_levels_have_no_guide()
    {
        using var hands = new LevelHands(Vorn_Manager.FolderLevels, 3);
        Assert.False(hands.InGame.handTutorial!.activeSelf);
        hands.HoldStick(new Vector2(0f, 1f));
        hands.Frames(3);
        Assert.False(hands.InGame.tutorialGuide!.isRunning);
        Assert.False(hands.InGame.tutorialGuide.hint!.gameObject.activeSelf);
    }
}
