using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Services;
using BossToss.Game.Content.Models;
using BossToss.Game.Skins;

namespace BossToss.Game.Content.Players;

/// <summary>
/// The first item catalogue: two hats and one full-body set, with their templates. The shipped
/// catalogue is the settings asset assets/settings/skins.json over the same templates; this one,
/// built in code, dresses characters in worlds that load no settings.
/// </summary>
public static class SkinCatalogue
{
    public const string Cap = "HatCap";
    public const string Crown = "HatCrown";
    public const string NinjaSet = "SetNinja";

    /// <summary>A red and black full-body set.</summary>
    public static readonly PlayerModel.Palette Ninja = new(
        Shirt: Color.FromHex("#22232B"),
        Trousers: Color.FromHex("#2E3040"),
        Skin: Color.FromHex("#FFD3B0"),
        Hair: Color.FromHex("#D42A2A"),
        Eyes: Color.FromHex("#1A1A24"),
        Accent: Color.FromHex("#D42A2A"));

    public static IEnumerable<ITemplateBlueprint> Blueprints =>
    [
        Hat(Cap, HatModels.BuildCap),
        Hat(Crown, HatModels.BuildCrown),
        new TemplateBlueprint(NinjaSet, typeof(SkinSetController), static world => BuildSet(world, NinjaSet, Ninja)),
    ];

    private static TemplateBlueprint Hat(string name, Action<SceneObject> build) => new(name, Root: null, world =>
    {
        var root = world.Templates.Create(name);
        build(root);
        return root;
    });

    /// <summary>Declares the item templates in the world's template library (built on first use); those already there are kept.</summary>
    public static void RegisterTemplates(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var blueprint in Blueprints)
        {
            if (!world.Templates.Contains(blueprint.Name))
                world.Templates.Declare(blueprint.Name, () => blueprint.Build(world), blueprint);
        }
    }

    /// <summary>Registers the item templates (once per world) and returns the catalogue that names them.</summary>
    public static SkinsData Build(GameWorld world)
    {
        RegisterTemplates(world);
        return new SkinsData
        {
            Skins =
            [
                new SkinsData.SkinData { Slot = SkinsData.SkinSlot.Head, Template = new TemplateReference(Cap), CenterOffset = HatModels.PreviewOffset, ShopIcon = "icon_hat_cap", CoinsPrice = 300 },
                new SkinsData.SkinData { Slot = SkinsData.SkinSlot.Head, Template = new TemplateReference(Crown), CenterOffset = HatModels.PreviewOffset, ShopIcon = "icon_hat_crown", CoinsPrice = 800, CanBuyForAds = true },
                new SkinsData.SkinData { Slot = SkinsData.SkinSlot.Set, Template = new TemplateReference(NinjaSet), CenterOffset = new Vector3(0, -0.9f, 0), ShopIcon = "icon_set_ninja", CoinsPrice = 1500 },
            ],
            UnlockPrice = [500, 1000, 1500],
            unlockHatsData = [new SkinsData.UnlockSkinData { SkinId = 0 }, new SkinsData.UnlockSkinData { SkinId = 1 }],
            unlockSetsData = [new SkinsData.UnlockSetData { SkinId = 2, LevelsToUnlock = 3 }],
        };
    }

    /// <summary>A full-body set: its own skeleton and body, pinned to the wearer's skeleton while worn.</summary>
    private static SceneObject BuildSet(GameWorld world, string name, PlayerModel.Palette palette)
    {
        var root = world.Templates.Create(name);
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform);
        PlayerModel.Build(root, rig, palette);
        root.AddComponent<SkinSetController>(s => s.CurrentHips = rig.Transform);
        return root;
    }
}
