using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>A character figure dressed in skins: one object per clothes item and per hair style,
/// of which only the worn (or previewed) one shows, the outfit's colours, and the body texture
/// (a costume's suit for clothes 13 to 15, bare skin otherwise). The shop's preview model and the
/// player's character each carry one.</summary>
public sealed class Vorn_ModelView : Component
{
    public const string BuySuccessState = "BuySuccess";

    public Animator? animator;
    public ParticleSystem? fx_SelectSkin;
    public GameObject?[] listSkinClothers = [];
    public GameObject?[] listSkinHairs = [];
    public Texture2D?[] textureBody = new Texture2D?[2];
    public MeshRenderer? skinBody;
    public CharacterFigure? figure;

    /// <summary>The clothes shown now (worn or previewed), and the hair.</summary>
    public int shownClothes { get; private set; } = -1;
    public int shownHair { get; private set; } = -1;

    protected override void OnEnable() => UpdateAllSkin();

    public void UpdateAllSkin()
    {
        ShowSkin(listSkinClothers, ItemType.Clothes);
        ShowSkin(listSkinHairs, ItemType.Hair);
    }

    /// <summary>Shows the worn item of <paramref name="type"/> among <paramref name="items"/>.</summary>
    public void ShowSkin(GameObject?[] items, ItemType type)
    {
        int worn = SkinCatalogs.Worn(type);
        if (type == ItemType.Clothes) Dress(worn);
        ShowOnly(items, worn);
        if (type == ItemType.Clothes) shownClothes = worn;
        else shownHair = worn;
    }

    public void PreviewSkin(ItemType type, int index)
    {
        if (type == ItemType.Clothes)
        {
            Dress(index);
            ShowOnly(listSkinClothers, index);
            shownClothes = index;
        }
        else if (type == ItemType.Hair)
        {
            ShowOnly(listSkinHairs, index);
            shownHair = index;
        }
    }

    /// <summary>Costumes 13 to 15 wear the suit on the body; every other item leaves the skin bare.</summary>
    public static int BodyTextureOf(int clothesId) => clothesId is 13 or 14 or 15 ? 0 : 1;

    public void BuySkinSusscess()
    {
        if (animator != null)
        {
            animator.CrossFadeInFixedTime(BuySuccessState, 0.1f);
            CancelInvoke(nameof(BackToIdle));
            Invoke(nameof(BackToIdle), BackToIdle, 1.6f);
        }
        fx_SelectSkin?.Play();
    }

    private void BackToIdle() => animator?.CrossFadeInFixedTime("Idle", 0.2f);

    private void Dress(int clothesId)
    {
        var items = SkinCatalogs.Clothes.infoItems;
        if (clothesId < 0 || clothesId >= items.Count) return;
        var item = items[clothesId];
        figure?.SetOutfit(item.shirt, item.trousers);
        if (skinBody != null && textureBody[BodyTextureOf(clothesId)] is { } tex)
        {
            skinBody.sharedMaterial.color = Color.White;
            skinBody.sharedMaterial.mainTexture = tex;
        }
    }

    private static void ShowOnly(GameObject?[] items, int index)
    {
        for (int i = 0; i < items.Length; i++) items[i]?.SetActive(i == index);
    }

    /// <summary>Dresses <paramref name="figure"/> with every catalogue item (hidden until worn) and
    /// puts its own hair styles away.</summary>
    public static Vorn_ModelView Attach(CharacterFigure figure)
    {
        var clothes = SkinCatalogs.Clothes;
        var hair = SkinCatalogs.Hair;
        var scene = figure.gameObject.scene;
        figure.hairRoot.gameObject.SetActive(false);

        var clothesRoot = Holder(scene, "SkinClothes", figure.torso);
        var clothesItems = new GameObject?[clothes.infoItems.Count];
        for (int i = 0; i < clothesItems.Length; i++)
        {
            var item = Holder(scene, "Clothes " + i, clothesRoot);
            SkinShapes.BuildClothes(item, clothes.infoItems[i]);
            item.gameObject.SetActive(false);
            clothesItems[i] = item.gameObject;
        }
        var hairRoot = Holder(scene, "SkinHairs", figure.head);
        var hairItems = new GameObject?[hair.infoItems.Count];
        for (int i = 0; i < hairItems.Length; i++)
        {
            var item = Holder(scene, "Hair " + i, hairRoot);
            SkinShapes.BuildHair(item, hair.infoItems[i]);
            item.gameObject.SetActive(false);
            hairItems[i] = item.gameObject;
        }

        var view = figure.gameObject.AddComponent<Vorn_ModelView>();
        view.figure = figure;
        view.animator = figure.animator;
        view.listSkinClothers = clothesItems;
        view.listSkinHairs = hairItems;
        view.skinBody = figure.skinBody;
        view.textureBody = [Plain("Body Costume", clothes.bodyTextures[0]), Plain("Body Skin", clothes.bodyTextures[1])];
        view.UpdateAllSkin();
        return view;
    }

    private static Texture2D Plain(string name, Color color) => new(name, 2, 2, [color, color, color, color]);

    private static Transform Holder(Scene scene, string name, Transform parent)
    {
        var go = new GameObject(scene, name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }
}
