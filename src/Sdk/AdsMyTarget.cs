using mygame.sdk.platform;

namespace mygame.sdk;

/// <summary>MyTarget (network id 8) through the maker's MyTarget plug-in. Each attempt tries the
/// floor list of the configuration in force (";"-separated ids, highest floor first) and then
/// the default id.</summary>
public sealed class AdsMyTarget : AdsPluginBase
{
    protected override string networkKey => "mytarget";

    public override string getname() => "mytarget";

    protected override IReadOnlyList<string> fullIds() => withFloors(advhelper?.currConfig.mytargetStepFloorECPMFull, fullId);

    protected override IReadOnlyList<string> giftIds() => withFloors(advhelper?.currConfig.mytargetStepFloorECPMGift, giftId);

    protected override void reportRevenue(SandboxAdFormat format, string unit, SandboxAdInfo info, string countryCode) =>
        AdsPaidReporter.logEventAdsPaidMyTarget(unit, info.AdFormat, info.Revenue, countryCode);

    /// <summary>Events are wired when the object starts, so outcomes of the first loads are seen.</summary>
    protected override void Start() => connect();

    private static List<string> withFloors(string? floors, string defaultId)
    {
        var ids = new List<string>();
        if (!string.IsNullOrEmpty(floors))
            foreach (var id in floors.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) ids.Add(id);
        if (!ids.Contains(defaultId)) ids.Add(defaultId);
        return ids;
    }
}
