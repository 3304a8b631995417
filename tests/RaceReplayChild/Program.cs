using System.Globalization;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game;
using Paystair.Game.Content;

// Races one level headless (the game's scene, the human played by the autopilot against the bots,
// no reporting services or start-up shell) for a number of frames and prints the fingerprint of
// where the race stands. The replay test runs it in separate processes and compares what they print.
// With "newcomer" the autopilot plays with a newcomer's hands and starts the race itself, as the
// newcomer playtest does.
if (args.Length is not (3 or 4)
    || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
    || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int seed)
    || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int frames)
    || (args.Length == 4 && args[3] != "newcomer"))
{
    Console.Error.WriteLine("usage: RaceReplayChild <level> <seed> <frames> [newcomer]");
    return 2;
}
bool newcomer = args.Length == 4;

// the race's app keeps its settings in memory and its event logs in a temporary folder that goes with it
using var app = new AppServices();
using var scene = new Scene(seed, app) { Headless = true };
GameLog.InfoSink = static _ => { };
DataManager.TypeLevel = 0;
GameRes.SetLevel(Level_type.Normal, level);
// the scene's ads load and show on the game's clock, as in the headless desktop run: a rewarded
// ad behind a pickup is there or not by the seed, never by how busy the machine is
GameApp.UseSceneClockForAds(scene, seed);
var manager = GameScene.Build(scene);
var host = new HeadlessHost(scene, 1f / 60f);
Frames(2);
var pilot = Autopilot.Attach((Vorn_PlayerManager)manager.player!);
if (newcomer) pilot.newPlayer = new NewPlayerHands(seed * 7919 + level);
else manager.RunGame();
Frames(frames);
Console.WriteLine(FormattableString.Invariant($"{frames} frames, {scene.Time.time:0.00} s, {manager.vorn_GameState}, fingerprint {RaceFingerprint.Of(scene)}"));
return 0;

void Frames(int count)
{
    for (int f = 0; f < count; f++)
    {
        host.RunFrames(1);
        // the sandbox networks answer on their own threads: take in what is due before the next frame
        mygame.sdk.platform.SandboxAdNetworks.Of(app).CatchUp();
    }
}
