using System.Globalization;
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Finish;

/// <summary>One upgradeable item of the building area. The player standing in its volume pays its
/// carried money in portions; each paid price raises the item one level with the next stage's
/// model, a star, a shake and a sound. Levels and partial payments are kept in the store, so the
/// item grows over many plays.</summary>
/// <remarks>A portion never takes more than the price still open: the rest of the portion stays in
/// the player's stack, so no money is lost at an upgrade.</remarks>
public sealed class ItemBuildingFinish : Component
{
    public const string LevelKeyPrefix = "level_item_building_";
    public const string MoneyKeyPrefix = "curr_money_building_";
    public const string FillProperty = "_PERCENT";

    /// <summary>Physics time between two portions.</summary>
    public const float PortionInterval = 0.025f;

    public int m_IDItem;
    public TextLabel3D? m_CurrStatusText;
    public ParticleSystem? m_StarFx;
    public Transform?[] m_StarsObj = [];
    /// <summary>The renderer carrying each stage's fill value (index = the level being built).</summary>
    public MeshRenderer?[] m_Mesh = [];
    /// <summary>Fill of a fully built stage and of an empty one.</summary>
    public float m_StartFill = 1f;
    public float m_EndFill;
    public GameObject?[] m_ModelsItem = [];
    /// <summary>A single-level item.</summary>
    public bool m_IsTenis;

    /// <summary>Where the star row stands; a star's local position is its anchored position on it.</summary>
    public Vector3 starRowOrigin;

    public int m_PriceItem;
    public int m_MaxLevel = 3;
    public Vector3 originScale = Vector3.One;
    public float timeSpellMoney;

    // characters standing in the volume (enter adds, exit removes)
    private readonly List<Vorn_BaseCharacter> _inside = new(2);

    public int LevelItemBuilding
    {
        get => PlayerPrefsBase.Instance().getInt(LevelKeyPrefix + Id, 0);
        set => PlayerPrefsBase.Instance().setInt(LevelKeyPrefix + Id, value);
    }

    public int CurrMoney
    {
        get => PlayerPrefsBase.Instance().getInt(MoneyKeyPrefix + Id, 0);
        set => PlayerPrefsBase.Instance().setInt(MoneyKeyPrefix + Id, value);
    }

    private string Id => m_IDItem.ToString(CultureInfo.InvariantCulture);

    public bool IsComplete => Level >= m_MaxLevel;

    /// <summary>A portion paid now would go in (the item is not complete and its price is still open).</summary>
    public bool AcceptsMoney => !IsComplete && CurrMoney < m_PriceItem;

    /// <summary>The stored level, kept within 0..max (a store written by another build may hold more).</summary>
    public int Level => Math.Clamp(LevelItemBuilding, 0, m_MaxLevel);

    /// <summary>Price of the level after <paramref name="level"/> for item <paramref name="id"/>.</summary>
    public static int PriceOf(int id, int level) => (id + 1) * (5 * level + 100);

    /// <summary>Portion size for a carried stack of <paramref name="carried"/>.</summary>
    public static int PortionFor(int carried) => carried > 200 ? 50 : carried > 100 ? 10 : 1;

    public static int MaxLevelOf(bool isSingleLevel) => isSingleLevel ? 1 : 3;

    protected override void OnEnable()
    {
        m_MaxLevel = MaxLevelOf(m_IsTenis);
        timeSpellMoney = 0f;
        _inside.Clear();
        RefreshPrice();
        SortStars();
        if (transform.parent != null) originScale = transform.parent.localScale;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Utility.TAG_PLAYER)) return;
        var c = other.gameObject.GetComponentInParent<Vorn_BaseCharacter>();
        if (c != null && !_inside.Contains(c)) _inside.Add(c);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var c = other.gameObject.GetComponentInParent<Vorn_BaseCharacter>();
        if (c != null) _inside.Remove(c);
    }

    protected override void FixedUpdate()
    {
        for (int i = _inside.Count - 1; i >= 0; i--)
        {
            var c = _inside[i];
            if (!Alive(c)) { _inside.RemoveAt(i); continue; }
            PayStep(c, Time.deltaTime);
        }
    }

    /// <summary>One physics step of <paramref name="character"/> standing in the volume; returns
    /// the amount paid this step (0 while throttled or when nothing can be paid).</summary>
    public int PayStep(Vorn_BaseCharacter character, float deltaTime)
    {
        int level = Level;
        int paid = CurrMoney;
        if (paid >= m_PriceItem || character.currentMoneyEarn < 1 || level >= m_MaxLevel) return 0;
        if (timeSpellMoney < PortionInterval)
        {
            timeSpellMoney += deltaTime;
            return 0;
        }
        timeSpellMoney = 0f;

        int portion = Math.Min(PortionFor(character.currentMoneyEarn), m_PriceItem - paid);
        paid += portion;
        CurrMoney = paid;
        if (paid >= m_PriceItem)
        {
            SetFill(level, m_StartFill);
            level++;
            LevelItemBuilding = level;
            CurrMoney = paid = 0;
            RefreshPrice();
            Shake();
            PlayOneShot("Upgrade");
            m_StarFx?.Play();
            SortStars();
        }
        PlayOneShot("money_pickup_2");
        GameHelper.Vibrate(Type_vibreate.Vib_Light);
        var target = m_ModelsItem.Length > 0 && m_ModelsItem[0] != null ? m_ModelsItem[0]!.transform : transform;
        character.GenMoneyOnBuilding(target, portion);
        WriteLabel(paid);
        if (level < m_MaxLevel) SetFill(level, FillFor(paid));
        return portion;
    }

    /// <summary>The fill of the stage being built with <paramref name="paid"/> of the price in.</summary>
    public float FillFor(int paid)
        => m_PriceItem <= 0 ? m_StartFill : m_EndFill - (m_EndFill - m_StartFill) * paid / m_PriceItem;

    private void RefreshPrice()
    {
        m_PriceItem = PriceOf(m_IDItem, Level);
        WriteLabel(CurrMoney);
    }

    private void WriteLabel(int paid)
    {
        if (m_CurrStatusText != null)
            m_CurrStatusText.text = string.Format(CultureInfo.InvariantCulture, "${0}/{1}", paid, m_PriceItem);
    }

    /// <summary>Shows the model of the stage being built (or the last one when complete) and one
    /// star per reached level, centred, lowered onto the item once it is complete.</summary>
    public void SortStars()
    {
        int level = Level;
        int max = m_MaxLevel;
        m_CurrStatusText?.gameObject.SetActive(level != max);
        int shown = level < max ? level : level - 1;
        for (int i = 0; i < m_ModelsItem.Length; i++) m_ModelsItem[i]?.SetActive(i == shown);
        if (level < max) SetFill(level, FillFor(CurrMoney));
        else SetFill(shown, m_StartFill);
        for (int c = 0; c < m_StarsObj.Length; c++)
        {
            var star = m_StarsObj[c];
            if (star == null) continue;
            bool on = c < level;
            star.gameObject.SetActive(on);
            if (on) star.localPosition = starRowOrigin + new Vector3(c - 0.5f * (level - 1), level == max ? 0f : 1.7f, 0f);
        }
    }

    private void SetFill(int stage, float value)
    {
        if (stage < 0 || stage >= m_Mesh.Length || m_Mesh[stage] is not { } mesh) return;
        mesh.sharedMaterial.SetFloat(FillProperty, value);
    }

    /// <summary>The parent's scale shakes and then settles back where it was.</summary>
    private void Shake()
    {
        var parent = transform.parent;
        if (parent == null) return;
        parent.DOKill();
        parent.localScale = originScale;
        var origin = originScale;
        parent.DOShakeScale(0.75f, 0.2f, 10, 90f, true).OnComplete(() => parent.DOScale(origin, 0.2f));
    }

    private static void PlayOneShot(string clip) => Vorn_Manager.InstanceOrNull?.audioManager?.PlayOneShot(clip, 1f, 0f, 1f);
}
