/*
 * Fills a scene with a given number of per-frame components and endless tweens, and advances it by
 * a fixed 1/60 s on each Frame call. The constructor also warms the scene, so callers measure a
 * settled load, and Dispose releases it. Either count may be zero, which gives the partial worlds
 * used for subtraction.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Tweening;

namespace Paystair.Bench;

/// <summary>A scene shaped like a busy race frame: components that update every frame and
/// looping tweens of the common kinds.</summary>
public sealed class EngineFrameWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private sealed class Drifter : Component
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += Time.deltaTime;
            // Wrapping by subtraction carries the overshoot over: 1.01 becomes 0.01.
            if (_phase > 1f) _phase -= 1f;
            var p = transform.localPosition;
            p.Y = _phase;
            transform.localPosition = p;
        }
    }

    public Scene Scene { get; }

    public EngineFrameWorld(int components, int tweens)
    {
        Scene = new Scene(seed: 1);
        for (int i = 0; i < components; i++)
        {
            var go = new GameObject(Scene, "drifter");
            // Rows of 40: component 85 stands at x 5, z 2.
            go.transform.position = new Vector3(i % 40, 0, i / 40);
            go.AddComponent<Drifter>();
        }
        for (int i = 0; i < tweens; i++)
        {
            var t = new GameObject(Scene, "tweened").transform;
            t.position = new Vector3(i % 25, 1, i / 25);
            // The five kinds take turns, 100 of each for 500 tweens; looping without end keeps the
            // load constant while frames are measured.
            switch (i % 5)
            {
                case 0: t.DOMove(t.position + new Vector3(0, 2, 0), 0.8f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.DOScale(1.5f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 2: t.DORotate(new Vector3(0, 180, 0), 1.2f).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear); break;
                case 3: t.DOJump(t.position + new Vector3(0, 0, 3), 1f, 2, 1f).SetLoops(-1, LoopType.Yoyo); break;
                default: t.DOShakePosition(0.9f, 0.3f).SetLoops(-1); break;
            }
        }
        // 120 frames are 2 s, longer than the longest tween cycle (1.2 s).
        for (int i = 0; i < 120; i++) Scene.Tick(FrameSeconds); // warm: pools, lists, starts done
    }

    public void Frame() => Scene.Tick(FrameSeconds);

    public void Dispose() => Scene.Dispose();
}
