using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Finish;

/// <summary>The building area's entrance. The first time the player walks through it, the border
/// goes up behind it so that the player stays among the items, and the entrance closes.</summary>
public sealed class BuildingFinishBoard : Component
{
    /// <summary>The wall round the area, hidden until the player is inside.</summary>
    public GameObject? m_BorderCollider;
    public bool m_IsOnBuilding;

    /// <summary>Where the player is set down inside the area.</summary>
    public Transform? targetMoveToBuilding;

    /// <summary>The area's items, in the order the area was laid out.</summary>
    public List<ItemBuildingFinish> items = new();

    private Collider? _trigger;

    private Collider? Trigger => _trigger ??= GetComponent<Collider>();

    protected override void OnEnable()
    {
        m_BorderCollider?.SetActive(false);
        m_IsOnBuilding = false;
        if (Trigger != null) Trigger.enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_IsOnBuilding || !other.gameObject.CompareTag(Utility.TAG_PLAYER)) return;
        m_BorderCollider?.SetActive(true);
        m_IsOnBuilding = true;
        if (Trigger != null) Trigger.enabled = false;
    }
}
