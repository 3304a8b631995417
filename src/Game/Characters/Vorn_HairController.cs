using Paystair.Engine;

namespace Paystair.Game.Characters;

/// <summary>Shows one of its children (the hair styles), chosen at random each time it becomes active.</summary>
public sealed class Vorn_HairController : Component
{
    protected override void OnEnable()
    {
        int n = transform.childCount;
        if (n == 0) return;
        int shown = Random.Range(0, n);
        for (int i = 0; i < n; i++) transform.GetChild(i).gameObject.SetActive(i == shown);
    }
}
