using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Pooling;

namespace Paystair.Game.Flow;

/// <summary>The money notes on the ground: spawned from and returned to the "BoardNodePool".</summary>
public sealed partial class Vorn_Manager
{
    public const string MoneyInGroundTemplate = "Money In Ground";

    /// <summary>The scene's note pool, or null when the scene has none.</summary>
    public SpawnPool? BoardNodePool
        => scene.Pools.TryGetValue(nameof(PoolName.BoardNodePool), out var pool) ? pool : null;

    /// <summary>Spawns a note showing the model of colour <paramref name="typePlayer"/>, its collider
    /// on. It is not listed as lying on the ground here.</summary>
    public IMoneyNote? SpawnMoneyDrop(int typePlayer, Vector3 pos, Transform rotItem)
    {
        var pool = BoardNodePool;
        if (pool == null)
        {
            GameLog.Error($"no pool \"{nameof(PoolName.BoardNodePool)}\" in the scene");
            return null;
        }
        var note = pool.Spawn(MoneyInGroundTemplate, pos, rotItem.rotation);
        for (int i = 0; i < note.childCount; i++) note.GetChild(i).gameObject.SetActive(false);
        if (typePlayer >= 0 && typePlayer < note.childCount) note.GetChild(typePlayer).gameObject.SetActive(true);
        var collider = note.gameObject.GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
        return note.gameObject.GetComponent<IMoneyNote>();
    }

    /// <summary>Places a note of colour <paramref name="idPlayer"/> flat on the ground and lists it.</summary>
    public IMoneyNote? GenMoneyInPosition(Vector3 pos, int idPlayer)
    {
        var money = SpawnMoneyDrop(idPlayer, pos, transform);
        if (money == null) return null;
        var t = money.gameObject.transform;
        money.gameObject.SetActive(true);
        t.position = pos;
        t.localScale = new Vector3(0.55f);
        t.localEulerAngles = Vector3.Zero;
        money.Init(idPlayer);
        ListOnGround(money);
        return money;
    }

    public void onGenDropMoney(IMoneyNote money) => ListOnGround(money);

    private void ListOnGround(IMoneyNote money)
    {
        if (listMoneyInGame.Contains(money)) return;
        // spilled notes that vanished go back to the pool without leaving the list: a full list
        // lets go of those before it grows (a list growing mid-race allocates)
        if (listMoneyInGame.Count == listMoneyInGame.Capacity) listMoneyInGame.RemoveAll(s_backInPool);
        listMoneyInGame.Add(money);
    }

    private static readonly Predicate<IMoneyNote> s_backInPool = static note => note.gameObject.IsDestroyed || !note.gameObject.activeInHierarchy;

    /// <summary>Makes room in the ground list for every note a level may have out at once.</summary>
    public void ReserveGroundNotes(int notes)
    {
        if (listMoneyInGame.Capacity < notes) listMoneyInGame.Capacity = notes;
    }

    /// <summary>Returns a note to the pool: off the ground list, collider off, parked under the pool.</summary>
    public void FreeMoney(IMoneyNote money)
    {
        var go = money.gameObject;
        go.layer = GameLayers.NameToLayer(Utility.LAYER_DEFAULT);
        listMoneyInGame.Remove(money);
        if (money.isTypeFalling) go.layer = GameLayers.NameToLayer(Utility.LAYER_MONEY_DROP);
        var collider = go.GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        var pool = BoardNodePool;
        if (pool == null || go.IsDestroyed || !pool.IsSpawned(go.transform)) return;
        go.transform.SetParent(pool.transform, true);
        pool.Despawn(go.transform);
    }

    /// <summary>Takes a note off the ground list; the caller keeps the object (a hand stack).</summary>
    public void RemoveMoneyIngameForList(IMoneyNote money) => listMoneyInGame.Remove(money);

    public void FreeAllMoneyInGround()
    {
        while (listMoneyInGame.Count > 0) FreeMoney(listMoneyInGame[0]);
    }
}
