namespace mygame.sdk;

// The adapter lists built from the record's network ids, and the special windows that switch them.
public sealed partial class AdsHelper
{
    public readonly List<AdsBase> listStepShowFullCircle = new();
    public readonly List<AdsBase> listStepShowFullRe = new();
    public readonly List<AdsBase> listStepShowFull2Circle = new();
    public readonly List<AdsBase> listStepShowGiftCircle = new();
    public readonly List<AdsBase> listStepShowGiftRe = new();

    public void initListFull()
    {
        var c = currConfig;
        fillList(listStepShowFullCircle, c.fullStepShowCircle, true);
        fillList(listStepShowFullRe, c.fullStepShowRe, false);
        if (idxFullShowCircle >= listStepShowFullCircle.Count) idxFullShowCircle = 0;
    }

    public void initListFull2()
    {
        fillList(listStepShowFull2Circle, currConfig.full2StepShowCircle, false);
        if (idxFull2ShowCircle >= listStepShowFull2Circle.Count) idxFull2ShowCircle = 0;
    }

    public void initListGift()
    {
        var c = currConfig;
        fillList(listStepShowGiftCircle, c.giftStepShowCircle, true);
        fillList(listStepShowGiftRe, c.giftStepShowRe, false);
        if (idxGiftShowCircle >= listStepShowGiftCircle.Count) idxGiftShowCircle = 0;
    }

    /// <summary>The enabled registered adapter of each id, in list order (repeats kept); a circle
    /// list that comes out empty takes every enabled adapter in registry order.</summary>
    private void fillList(List<AdsBase> target, List<int> ids, bool substituteAll)
    {
        target.Clear();
        foreach (int id in ids)
            if (listAds.TryGetValue(id, out var a) && a.isEnable) target.Add(a);
        if (target.Count > 0 || !substituteAll) return;
        foreach (var a in listAdsOrder)
            if (a.isEnable) target.Add(a);
    }

    /// <summary>Rebuilds every adapter list; a failure keeps the previous lists.</summary>
    public void reinit()
    {
        try
        {
            initListBanner();
            initListFull();
            initListFull2();
            initListGift();
        }
        catch (Exception e)
        {
            AdsLog.Warn("ad lists could not be rebuilt, the previous ones stay: " + e.Message);
        }
    }

    /// <summary>Applies the special window the session count (or play time) falls in; true when the
    /// adapter lists must be rebuilt.</summary>
    public bool checkSpecialCon(bool isForceNew)
    {
        var c = currConfig;
        if (isForceNew) specialStartCurr = specialEndCurr = 0;
        bool wasApplied = isApplySpec;
        specialTypeCurr = c.specialType;
        isApplySpec = false;
        fullDeltalTimeCurr = c.fullDeltatime;
        bool rebuild = false;
        if (c.listSpecialShow.Count > 0)
        {
            int v = c.specialType == 0 ? sessionCount() : totalPlayTime();
            foreach (var w in c.listSpecialShow)
            {
                if (w.startCon > v || v >= w.endCon) continue;
                bool changed = w.startCon != specialStartCurr || w.endCon != specialEndCurr;
                specialStartCurr = w.startCon;
                specialEndCurr = w.endCon;
                if (w.deltal4Show > 1) fullDeltalTimeCurr = w.deltal4Show;
                if (w.stepFull.Length > 3)
                {
                    if (changed) { c.parSerStepFull(w.stepFull); rebuild = true; }
                    isApplySpec = true;
                }
                if (w.stepGift.Length >= 4)
                {
                    if (changed) { c.parSerStepGift(w.stepGift); rebuild = true; }
                    isApplySpec = true;
                }
                break;
            }
        }
        if (wasApplied && !isApplySpec)
        {
            c.parSerStepFull(c.stepShowFull);
            c.parSerStepGift(c.stepShowGift);
            rebuild = true;
        }
        return rebuild;
    }
}
