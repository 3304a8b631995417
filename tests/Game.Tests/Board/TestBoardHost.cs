/*
 * Stands in for the game manager when board code asks for bots, notes, timings or colours, and
 * keeps lists of what was handed out so that tests can inspect it. Notes enter ground when
 * generated or dropped, while created logs generated ones alone, with place, owner and game time.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Tests.Board;

/// <summary>A game manager as the board world sees it: a player, a bot source and the notes on
/// the ground, with notes built from the real template.</summary>
public sealed class TestBoardHost : Component, IBoardHost
{
    public TestCharacter? testPlayer;
    public readonly List<TestCharacter> bots = new();
    public readonly List<Vorn_MoneyController> ground = new();
    public readonly List<(Vector3 pos, int id, float time)> created = new();
    private Prefab? notePrefab;

    public IBoardCharacter? player => testPlayer;

    public IBoardCharacter GenBot(int typePlayer)
    {
        var bot = TestCharacter.Create(scene, typePlayer, true);
        bot.Initialized(typePlayer);
        bots.Add(bot);
        return bot;
    }

    public Vorn_MoneyController GenMoneyInPosition(Vector3 pos, int idPlayer)
    {
        // The template is built on the first request and reused for later notes.
        notePrefab ??= MoneyNoteBuilder.MoneyInGroundPrefab(BoardPalette.Current);
        var go = scene.Instantiate(notePrefab, pos, Quaternion.Identity);
        var m = go.GetComponent<Vorn_MoneyController>()!;
        m.Init(idPlayer);
        ground.Add(m);
        created.Add((pos, idPlayer, Time.time));
        return m;
    }

    public void onGenDropMoney(Vorn_MoneyController money)
    {
        // A dropped note may already be listed from its creation, so the check keeps it from
        // appearing twice.
        if (!ground.Contains(money)) ground.Add(money);
    }

    public float minTimeregenmoney => 5f;
    public float maxTimeregenmoney => 8f;
    public Color[] colorsInStair => BoardPalette.Current.colorsInStair;
}
