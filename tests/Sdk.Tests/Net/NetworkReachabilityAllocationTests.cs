using Myapi;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.Net;

public class NetworkReachabilityAllocationTests
{
    [Fact]
    public void The_default_probe_answers_again_and_again_without_garbage()
    {
        // the ads layer asks while a race runs: each reading of the interfaces left tens of KB
        using var app = new AppServices();
        NetworkReachability.IsReachableFor(app);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) NetworkReachability.IsReachableFor(app);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
