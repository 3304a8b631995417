/*
 * Checks the clothes and hair catalogues from both ends: the shipped data must be varied and
 * affordable, and malformed input must raise a ContentFormatException that names the file and what
 * is wrong in it. Most malformed cases come from editing one valid JSON text and handing the
 * result to DataSetupSkin.Parse. The last tests store a worn index through DataManager, then look
 * at what SkinCatalogs.Worn returns and at what a built player shows beside a bot.
 */
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Resources;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class SkinCatalogTests : FlowFixture
{
    /// <summary>
    /// The valid base for the rows of Broken, which edit it with string.Replace. Replace returns
    /// the text unchanged when it finds no match, so altering the spelling or spacing here would
    /// leave a row valid and its Assert.Throws would fail.
    /// </summary>
    private const string GoodClothes = """
        { "type": "Clothes", "bodyTextures": { "costume": "#111111", "skin": "#F2C39B" },
          "infoItems": [ { "name": "Tee", "state": "Selected", "icon": "shirt", "priceItem": 0,
                           "shirt": "#3CCB5A", "trousers": "#2A3350", "accent": "#FFFFFF", "details": ["tie"] } ] }
        """;

    [Fact]
    public void The_shipped_catalogues_have_16_clothes_and_8_hair_styles_that_all_look_different()
    {
        var clothes = SkinCatalogs.Clothes.infoItems;
        var hair = SkinCatalogs.Hair.infoItems;
        Assert.True(clothes.Count >= 16 && hair.Count >= 8, $"{clothes.Count} clothes, {hair.Count} hair styles");
        // The details are joined into one string because lists compare by reference; inside the
        // tuple the string compares by value, so two outfits with equal colours and equal details
        // count as one.
        Assert.Equal(clothes.Count, clothes.Select(c => (c.shirt, c.trousers, c.accent, string.Join(",", c.details))).Distinct().Count());
        Assert.Equal(hair.Count, hair.Select(h => (h.style, h.color)).Distinct().Count());
        Assert.True(hair.Select(h => h.style).Distinct().Count() >= 8, "at least 8 hair shapes");
        // affordable after a few levels: a won level pays 30 per tower step
        Assert.All(clothes.Skip(1).Concat(hair.Skip(1)), i => Assert.InRange(i.priceItem, 1, 1500));
        Assert.Equal(0, clothes[0].priceItem);
    }

    /// <summary>
    /// Each row holds the JSON, the field path and a piece of the problem text expected in the
    /// message. The last row breaks off before any field can be read, so its second slot holds the
    /// parser's complaint instead of a path.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { GoodClothes.Replace("\"priceItem\": 0", "\"priceItem\": -5"), "infoItems[0].priceItem", "whole number" },
        { GoodClothes.Replace("\"priceItem\": 0", "\"priceItem\": \"free\""), "infoItems[0].priceItem", "whole number" },
        { GoodClothes.Replace("\"Selected\"", "\"Owned\""), "infoItems[0].state", "Locked, Unlocked or Selected" },
        { GoodClothes.Replace("\"#3CCB5A\"", "\"green\""), "infoItems[0].shirt", "colour" },
        { GoodClothes.Replace("[\"tie\"]", "[\"wings\"]"), "infoItems[0].details[0]", "must be one of" },
        { GoodClothes.Replace("\"icon\": \"shirt\"", "\"icon\": \"hair\""), "infoItems[0].icon", "must be one of" },
        { GoodClothes.Replace("\"name\": \"Tee\",", "\"name\": \"Tee\", \"colour\": 1,"), "infoItems[0].colour", "unknown key" },
        { GoodClothes.Replace("\"name\": \"Tee\",", ""), "infoItems[0].name", "missing" },
        { GoodClothes.Replace("\"type\": \"Clothes\"", "\"type\": \"Hair\""), "type", "\"Clothes\"" },
        { GoodClothes.Replace("\"skin\": \"#F2C39B\"", "\"skin\": 3"), "bodyTextures.skin", "colour" },
        { """{ "type": "Clothes", "bodyTextures": { "costume": "#111111", "skin": "#F2C39B" }, "infoItems": [] }""", "infoItems", "at least one" },
        { "{ \"type\": ", "not valid JSON", "" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_malformed_catalogue_is_refused_naming_the_file_and_the_field(string json, string field, string problem)
    {
        var e = Assert.Throws<ContentFormatException>(() => DataSetupSkin.Parse(json, ItemType.Clothes, "config/skins-clothes.json"));
        Assert.StartsWith("config/skins-clothes.json: ", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_hair_entry_needs_a_known_style()
    {
        const string json = """{ "type": "Hair", "infoItems": [ { "name": "X", "state": "Locked", "icon": "hair", "priceItem": 5, "color": "#000000", "style": "bald" } ] }""";
        var e = Assert.Throws<ContentFormatException>(() => DataSetupSkin.Parse(json, ItemType.Hair, "config/skins-hair.json"));
        Assert.Contains("config/skins-hair.json: infoItems[0].style", e.Message);
        // Only the style changes between the two parses, so success here shows that "bald" alone
        // caused the refusal above.
        Assert.Equal(5, DataSetupSkin.Parse(json.Replace("bald", "afro"), ItemType.Hair, "h").infoItems[0].priceItem);
    }

    [Fact]
    public void A_catalogue_file_that_cannot_be_read_names_the_file()
    {
        var path = Path.Combine(DataDir, "skins-hair.json");
        var e = Assert.Throws<ContentFormatException>(() => DataSetupSkin.Load(path, ItemType.Hair));
        // With no content to point into, "(file)" stands where a field path would be.
        Assert.StartsWith(path + ": (file): cannot be read", e.Message);
    }

    [Fact]
    public void The_player_races_in_the_worn_skins_and_bots_keep_their_colours()
    {
        // Both indices are stored before the characters are built, so the worn skins are already
        // in place when the player is set up.
        DataManager.SetCurrentIndexItemUnlock(ItemType.Clothes, 7);
        DataManager.SetCurrentIndexItemUnlock(ItemType.Hair, 4);
        _ = GameLayers.Table;
        using var scene = new Scene(1) { RethrowErrors = true };
        PhysicsWorld.Attach(scene);
        var player = (Vorn_BaseCharacter)scene.Build(s => CharacterPrefab.Build(s, "Player", false)).GetComponent<Vorn_BaseCharacter>()!;
        var bot = (Vorn_BaseCharacter)scene.Build(s => CharacterPrefab.Build(s, "Bot", true)).GetComponent<Vorn_BaseCharacter>()!;
        player.InitPlayer(0);
        bot.InitPlayer(2);
        var skins = player.figure!.GetComponent<Vorn_ModelView>()!;
        Assert.Equal((7, 4), (skins.shownClothes, skins.shownHair));
        Assert.True(skins.listSkinHairs[4]!.activeInHierarchy);
        // The figure's own hair is switched off while catalogue hair 4 is active, otherwise two
        // hair shapes would overlap.
        Assert.False(player.figure.hairRoot.gameObject.activeSelf);
        Assert.Equal(SkinCatalogs.Clothes.infoItems[7].shirt, player.figure.clothesColor);
        Assert.Null(bot.figure!.GetComponent<Vorn_ModelView>());
        // The bot's colour follows the 2 given to InitPlayer, not the stored clothes index 7.
        Assert.Equal(CharacterPrefab.TintOf(2), bot.figure.clothesColor);
    }

    [Fact]
    public void A_stored_worn_index_beyond_the_catalogue_wears_item_0()
    {
        DataManager.SetCurrentIndexItemUnlock(ItemType.Hair, 99);
        Assert.Equal(0, SkinCatalogs.Worn(ItemType.Hair));
    }
}
