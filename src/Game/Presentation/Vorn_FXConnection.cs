using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Tweening;
using Paystair.Engine.UI;

namespace Paystair.Game.Presentation;

/// <summary>The coin burst: coin icons spring out of a point of the screen and fly to the money
/// counter, with "OpenChest" at once and "CoinsAdd" as they land. Child 0 is the coin template,
/// child 1 the template of a burst container; positions are canvas units from the bottom left.</summary>
public class Vorn_FXConnection : Component
{
    public const int CoinCount = 10;
    public const float ContainerSeconds = 2.5f;
    public const float SoundAfter = 1.3f;

    public static Vorn_FXConnection? Instance => SceneFound<Vorn_FXConnection>.InActive;

    /// <summary>Where the coins fly to (the money counter's coin).</summary>
    public UIRect? endPos;
    public float moveTime = 0.35f;

    /// <summary>Largest spread of a coin before it flies home, in canvas units.</summary>
    public float maxDistance = 160f;
    public float moveUpDelayTime = 1f;
    public Vector2 firstPos;

    /// <summary>The coins of the bursts still flying (for tests and tools).</summary>
    public int liveContainers { get; private set; }

    protected override void Start()
    {
        if (transform.childCount > 0 && transform.GetChild(0).gameObject.GetComponent<UIRect>() is { } coin) firstPos = coin.anchoredPosition;
    }

    /// <summary>The burst from the centre of <paramref name="from"/> (a rect of any screen canvas).</summary>
    public void PlayFx3(UIRect from, Action? callback) => PlayFx3(from.CanvasRect().center, callback);

    public virtual void PlayFx3(Vector2 position, Action? callback)
    {
        if (transform.childCount < 2) return;
        var container = scene.Instantiate(transform.GetChild(1).gameObject, transform);
        container.SetActive(true);
        liveContainers++;
        container.AddComponent<BurstLifetime>().owner = this;
        Destroy(container, ContainerSeconds);
        var template = transform.GetChild(0).gameObject;
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = scene.Instantiate(template, container.transform);
            coin.SetActive(true);
            if (coin.GetComponent<UIRect>() is { } r) r.anchoredPosition = position;
        }
        PlayOneShot("OpenChest");
        Vector2 home = EndPoint();
        for (int i = 0; i < container.transform.childCount; i++)
        {
            if (container.transform.GetChild(i).gameObject.GetComponent<UIRect>() is not { } coin) continue;
            var start = coin.anchoredPosition;
            var spread = start + new Vector2(Random.Range(-maxDistance, maxDistance), Random.Range(-maxDistance, maxDistance));
            DOVirtual.Float(0f, 1f, moveTime / 3f, t => coin.anchoredPosition = Vector2.Lerp(start, spread, t))
                .SetEase(Ease.InOutCubic)
                .SetDelay(0.025f * i)
                .SetTarget(coin)
                .OnComplete(() => DOVirtual.Float(0f, 1f, moveTime + 0.2f, t => coin.anchoredPosition = Vector2.Lerp(spread, home, t))
                    .SetEase(Ease.InOutCubic)
                    .SetDelay(moveUpDelayTime)
                    .SetTarget(coin)
                    .OnComplete(() => IconScale(coin)));
        }
        CancelInvoke(nameof(CallSound));
        Invoke(nameof(CallSound), CallSound, SoundAfter);
    }

    /// <summary>Where the coins land, in canvas units.</summary>
    public Vector2 EndPoint() => endPos != null ? endPos.CanvasRect().center : firstPos;

    /// <summary>A coin's pulse on landing: 1.5 times its size and back.</summary>
    public virtual void IconScale(UIRect target)
    {
        var size = target.sizeDelta;
        DOVirtual.Float(1f, 1.5f, 0.12f, s => target.sizeDelta = size * s)
            .SetTarget(target)
            .OnComplete(() => DOVirtual.Float(1.5f, 1f, 0.1f, s => target.sizeDelta = size * s).SetTarget(target));
    }

    public virtual void CallSound() => PlayOneShot("CoinsAdd");

    private static void PlayOneShot(string clip) => AudioManager.InstanceOrNull?.PlayOneShot(clip, 1f, 0f, 1f);

    /// <summary>Counts a burst container out when it goes.</summary>
    private sealed class BurstLifetime : Component
    {
        public Vorn_FXConnection? owner;

        protected override void OnDestroy()
        {
            if (owner != null) owner.liveContainers--;
        }
    }
}
