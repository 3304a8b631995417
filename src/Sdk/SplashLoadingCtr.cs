using Paystair.Engine;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The splash loading bar: 0 to 90 % over the first three quarters of its time, 90 to 100 %
/// over the last quarter; a bar told to wait for the remote configuration runs three times faster
/// once it arrived. At the end it tells the shell that loading is finished and removes itself.</summary>
public sealed class SplashLoadingCtr : Component
{
    // a run of 1/60 s frames lands a hair below the exact time; this keeps 2.25 s at 90 % and 3 s at the end
    private const float TimeSlack = 1e-4f;

    private static readonly string[] PercentTexts = BuildPercentTexts();

    public UIImage? imgFill;
    public UIText? txtFill;
    public float toTimeWait = 2f;
    public float minWait = 2f;
    public int isWaitConfig;
    public int stateGetCf;
    public float timestep1;
    public float timestep2;
    public float timeRun;
    public float kTime = 1f;

    public bool isRunning { get; private set; }

    public void showLoading(float time, bool isWaitCondition, float minwait)
    {
        GetComponent<UIRect>()?.Stretch();
        var shell = SDKManager.Of(scene);
        if (shell != null) shell.isAllowShowFirstOpen = false;
        toTimeWait = time;
        minWait = MathF.Max(minwait, 2f);
        if (isWaitCondition) toTimeWait = minWait;
        toTimeWait = MathF.Max(toTimeWait, 2f);
        isWaitConfig = isWaitCondition ? 1 : 0;
        stateGetCf = 0;
        FIRhelper.removeGetconfigListener(scene.App, onGetConfig);
        if (isWaitCondition) FIRhelper.addGetconfigListener(scene.App, onGetConfig);
        timestep1 = 0.75f * toTimeWait;
        timestep2 = toTimeWait - timestep1;
        timeRun = 0f;
        kTime = 1f;
        setFill(0f);
        gameObject.SetActive(true);
        isRunning = true;
    }

    /// <summary>The remote configuration arrived.</summary>
    public void onGetConfig() => stateGetCf = 1;

    protected override void Update()
    {
        if (!isRunning) return;
        if (stateGetCf == 1 && timeRun >= minWait) kTime = 3f;
        // unscaled: a paused game must not freeze the start-up
        timeRun += Time.unscaledDeltaTime * kTime;
        setFill(fillAt(timeRun));
        if (timeRun + TimeSlack >= toTimeWait) finish();
    }

    /// <summary>The bar's fill after <paramref name="run"/> seconds of bar time.</summary>
    public float fillAt(float run)
    {
        if (run <= timestep1) return run * 0.9f / 0.75f / toTimeWait;
        return 0.9f + (run - timestep1) * 0.1f / (0.25f * toTimeWait);
    }

    /// <summary>"0%" … "100%": the whole percent reached, never above 100.</summary>
    public static string percentText(float fill)
    {
        int percent = (int)MathF.Floor(fill * 100f + TimeSlack * 100f);
        return PercentTexts[Math.Clamp(percent, 0, 100)];
    }

    private void setFill(float fill)
    {
        if (imgFill != null) imgFill.fillAmount = fill;
        if (txtFill != null) txtFill.text = percentText(fill);
    }

    private void finish()
    {
        isRunning = false;
        if (txtFill != null) txtFill.text = PercentTexts[100];
        if (imgFill != null) imgFill.fillAmount = 1f;
        FIRhelper.removeGetconfigListener(scene.App, onGetConfig);
        var shell = SDKManager.Of(scene);
        if (shell != null)
        {
            shell.isAllowShowFirstOpen = true;
            shell.onSplashFinishLoding(false);
            if (shell.splashLoadingCtr == this) shell.splashLoadingCtr = null;
        }
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    protected override void OnDestroy() => FIRhelper.removeGetconfigListener(scene.App, onGetConfig);

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
