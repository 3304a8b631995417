namespace mygame.sdk;

/// <summary>A floor ladder of one format: the remote floor ids, highest first, then the default
/// id. A fill from a rung at or above <see cref="idxHighPriority"/> counts as high priority.</summary>
public sealed class ListAdsECPM
{
    /// <summary>The last index that counts as high priority; −1 none.</summary>
    public int idxHighPriority = -1;
    /// <summary>The rung being loaded, or the one that filled last.</summary>
    public int idxCurrEcpm;
    public readonly List<AdsECPM> list = new();

    /// <summary>The rung being loaded or last loaded; null when the ladder is empty.</summary>
    public AdsECPM? current => idxCurrEcpm >= 0 && idxCurrEcpm < list.Count ? list[idxCurrEcpm] : null;

    /// <summary>True when <see cref="idxCurrEcpm"/> lies within the high-priority rungs.</summary>
    public bool isCurrHigh => idxCurrEcpm <= idxHighPriority;

    /// <summary>Rebuilds the ladder: every item of the ";"-list <paramref name="floors"/> that starts
    /// with "ca-app" (others are skipped), then <paramref name="defaultId"/>, from the top.</summary>
    public void build(string? floors, int idxHigh, string? defaultId, string what)
    {
        list.Clear();
        idxHighPriority = idxHigh;
        try
        {
            if (!string.IsNullOrEmpty(floors))
            {
                foreach (var raw in floors.Split(';'))
                {
                    string id = raw.Trim();
                    if (id.StartsWith("ca-app", StringComparison.Ordinal)) list.Add(new AdsECPM(id));
                    else if (id.Length > 0) AdsLog.Info($"{what} floor item \"{id}\" is not an AdMob ad-unit id; skipped");
                }
            }
        }
        catch (Exception e)
        {
            AdsLog.Warn($"{what} floor list could not be read ({e.Message}); only the default id is used");
        }
        list.Add(new AdsECPM(defaultId ?? ""));
        idxCurrEcpm = 0;
    }

    /// <summary>The first rung marked loaded, from the top; −1 none.</summary>
    public int firstLoaded()
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].isLoaded) return i;
        return -1;
    }
}
