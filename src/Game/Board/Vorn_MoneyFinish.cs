using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Board;

/// <summary>A note of the finish run: falls straight down at a steady speed and is gone after 1 s.</summary>
public sealed class Vorn_MoneyFinish : Component
{
    public const float LifeSeconds = 1f;
    private const float FallTargetDepth = 3f;

    /// <summary>Units per second.</summary>
    public float speed = 3f;

    public bool isFalling;

    // one note a frame during the finish run: a timer, not a routine each
    private float _vanishAt;

    protected override void OnEnable()
    {
        isFalling = true;
        _vanishAt = Time.time + LifeSeconds;
    }

    protected override void Update()
    {
        if (!isFalling) return;
        if (Time.time >= _vanishAt - 1e-5f)
        {
            BoardPool.Despawn(gameObject);
            return;
        }
        var p = transform.position;
        transform.position = Mathx.MoveTowards(p, p - new Vector3(0f, FallTargetDepth, 0f), speed * Time.deltaTime);
    }

    protected override void OnDisable()
    {
        isFalling = false;
        BoardPool.HideAllChildren(transform);
    }
}
