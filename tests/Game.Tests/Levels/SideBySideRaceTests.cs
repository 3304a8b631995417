using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

/// <summary>Two games in one process, each with its own app: raced side by side (frame by frame on
/// one thread, or each on a thread of its own) they end where one race alone ends, and neither
/// sees the other's settings, money or managers.</summary>
public sealed class SideBySideRaceTests
{
    // level 2 has no pickup behind an ad, and its ads keep the game's clock
    private const int Level = 2;
    private const int Seed = 3;
    private const int Frames = 2400;
    private const string MarkKey = "side_by_side_mark";

    private sealed class Race : IDisposable
    {
        public readonly AppServices App;
        public readonly Scene Scene;
        public readonly Vorn_Manager Manager;
        public readonly HeadlessHost Host;
        public readonly List<(int oldMoney, int newMoney)> MoneySeen = new();
        public int ForeignManagers;

        public Race(int mark)
        {
            App = new AppServices();
            Scene = new Scene(Seed, App) { Headless = true };
            // the statics below reach the active scene's app: this race's
            DataManager.TypeLevel = 0;
            GameRes.SetLevel(Level_type.Normal, Level);
            PlayerPrefs.SetInt(MarkKey, mark);
            GameApp.UseSceneClockForAds(Scene, Seed);
            DataManager.OnAddMoney += (o, n, _, _) => MoneySeen.Add((o, n));
            Manager = GameScene.Build(Scene);
            Host = new HeadlessHost(Scene);
            Host.RunFrames(2);
            Autopilot.Attach((Vorn_PlayerManager)Manager.player!);
            Manager.RunGame();
        }

        public void Frame()
        {
            Host.RunFrames(1);
            mygame.sdk.platform.SandboxAdNetworks.Of(App).CatchUp();
            if (Vorn_Manager.InstanceOrNull != Manager || Singleton<DataManager>.Of(Scene) != DataManager.InstanceOrNull) ForeignManagers++;
        }

        public void Run(int frames)
        {
            for (int f = 0; f < frames; f++) Frame();
        }

        public string Fingerprint => RaceFingerprint.Of(Scene);

        public void Dispose()
        {
            Scene.Dispose();
            App.Dispose();
        }
    }

    private static string Alone()
    {
        using var race = new Race(mark: 0);
        race.Run(Frames);
        return race.Fingerprint;
    }

    private static int Money(Race race) => race.App.Prefs.TryGetInt(DataManager.KeyMoney, out int money) ? money : 0;

    private static void AssertApart(Race a, Race b)
    {
        Assert.Equal((0, 0), (a.ForeignManagers, b.ForeignManagers));
        Assert.True(a.App.Prefs.TryGetInt(MarkKey, out int markA) && markA == 1, "the first game lost its own setting");
        Assert.True(b.App.Prefs.TryGetInt(MarkKey, out int markB) && markB == 2, "the second game lost its own setting");
        // money paid in one game is heard and kept there only
        int moneyA = Money(a), moneyB = Money(b), heardA = a.MoneySeen.Count, heardB = b.MoneySeen.Count;
        a.Scene.MakeActive();
        DataManager.InstanceOrNull!.AddMoney(7);
        Assert.Equal((moneyA + 7, moneyB), (Money(a), Money(b)));
        Assert.Equal((heardA + 1, heardB), (a.MoneySeen.Count, b.MoneySeen.Count));
        b.Scene.MakeActive();
        DataManager.InstanceOrNull!.AddMoney(40);
        Assert.Equal((moneyA + 7, moneyB + 40), (Money(a), Money(b)));
        Assert.Equal((moneyB, moneyB + 40), b.MoneySeen[^1]);
        Assert.Equal(heardA + 1, a.MoneySeen.Count);
    }

    [Fact]
    public void Two_races_ticked_in_turn_on_one_thread_each_end_where_one_race_alone_ends()
    {
        string alone = Alone();
        using var a = new Race(mark: 1);
        using var b = new Race(mark: 2);
        for (int f = 0; f < Frames; f++)
        {
            a.Frame();
            b.Frame();
        }
        Assert.Equal(alone, a.Fingerprint);
        Assert.Equal(alone, b.Fingerprint);
        AssertApart(a, b);
    }

    [Fact]
    public void Two_races_on_two_threads_each_end_where_one_race_alone_ends()
    {
        string alone = Alone();
        using var started = new Barrier(2);
        Race Start(int mark)
        {
            Race race;
            try { race = new Race(mark); }
            catch
            {
                started.RemoveParticipant(); // the other race runs alone and the test reports this one
                throw;
            }
            started.SignalAndWait(); // both built before either runs: they race at the same time
            race.Run(Frames);
            return race;
        }
        var first = Task.Factory.StartNew(() => Start(1), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Start(2), TaskCreationOptions.LongRunning);
        using var a = first.GetAwaiter().GetResult();
        using var b = second.GetAwaiter().GetResult();
        Assert.Equal(alone, a.Fingerprint);
        Assert.Equal(alone, b.Fingerprint);
        AssertApart(a, b);
    }
}
