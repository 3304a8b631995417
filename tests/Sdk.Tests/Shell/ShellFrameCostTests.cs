/*
 * Checks that the shell's per-frame work allocates no managed memory on the test thread while a
 * level is being played.
 */
using mygame.sdk;

namespace Paystair.Sdk.Tests.Shell;

public class ShellFrameCostTests
{
    [Fact]
    public void A_frame_of_the_shell_during_a_level_allocates_nothing()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun();
        world.Frames(60 * 8); // start-up over: splash gone, own-log routine done
        shell.onPlayGame(3, 0, "menu", "", 1);
        shell.showWait4ShowFull();
        world.Frames(10);

        // The overlay closes itself after 90 frames, so its closing falls inside the measured 600.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(shell.duarationPlayLv > 9.9f);
    }
}
