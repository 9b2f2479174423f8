using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Services;
using BossToss.Game.Content.Models;
using BossToss.Game.Skins;

namespace BossToss.Game.Content.Players;

/// <summary>
/// The wearable items' templates, and the catalogue built in code over them for worlds that load
/// no settings. The shipped catalogue is the settings asset assets/settings/skins.json; it lists
/// the same items in the same order with the same prices.
/// </summary>
public static class SkinCatalogue
{
    public const string Cap = "HatCap";
    public const string Crown = "HatCrown";
    public const string NinjaSet = "SetNinja";

    /// <summary>How an item is obtained in the code catalogue.</summary>
    private enum Offer
    {
        Coins,
        Ads,
        PowerMeter,
    }

    private sealed record Item(string Name, SkinsData.SkinSlot Slot, Action<GameWorld, SceneObject> Build, int Price, Offer Offer = Offer.Coins)
    {
        public ITemplateBlueprint Blueprint => new TemplateBlueprint(Name, Slot == SkinsData.SkinSlot.Head ? null : typeof(SkinSetController), world =>
        {
            var root = world.Templates.Create(Name);
            Build(world, root);
            return root;
        });
    }

    private static Item Hat(string name, Action<SceneObject> build, int price, Offer offer = Offer.Coins) =>
        new(name, SkinsData.SkinSlot.Head, (_, root) => build(root), price, offer);

    private static Item Set(string name, SetModels.Look look, int price, Offer offer = Offer.Coins) =>
        new(name, SkinsData.SkinSlot.Set, (world, root) => BuildSet(world, root, look), price, offer);

    // Entry order is the ids' order: ids are stored in unlock lists, so append only.
    private static readonly Item[] Items =
    [
        Hat(Cap, HatModels.BuildCap, 300),
        Hat(Crown, HatModels.BuildCrown, 0, Offer.Ads),
        Set(NinjaSet, SetModels.Ninja, 1500),
        Hat("HatTopper", HatModels.BuildTopper, 900),
        Hat("HatBeanie", HatModels.BuildBeanie, 300),
        Hat("HatCowboy", HatModels.BuildCowboy, 500),
        Hat("HatWizard", HatModels.BuildWizard, 1500),
        Hat("HatViking", HatModels.BuildViking, 2000),
        Hat("HatChef", HatModels.BuildChef, 500),
        Hat("HatPirate", HatModels.BuildPirate, 1200),
        Hat("HatParty", HatModels.BuildParty, 700),
        Hat("HatPropeller", HatModels.BuildPropeller, 0, Offer.Ads),
        Hat("HatBunny", HatModels.BuildBunny, 0, Offer.PowerMeter),
        Set("SetKnight", SetModels.Knight, 2000),
        Set("SetAstronaut", SetModels.Astronaut, 2500),
        Set("SetClown", SetModels.Clown, 1000),
        Set("SetZombie", SetModels.Zombie, 0, Offer.Ads),
        Set("SetRobot", SetModels.Robot, 3000),
        Set("SetFirefighter", SetModels.Firefighter, 1800),
        Set("SetTiger", SetModels.Tiger, 0, Offer.PowerMeter),
    ];

    /// <summary>Where a set is shown alone: its feet below the origin.</summary>
    public static readonly Vector3 SetPreviewOffset = new(0, -0.9f, 0);

    /// <summary>The item templates, built on first use.</summary>
    public static IEnumerable<ITemplateBlueprint> Blueprints => Items.Select(i => i.Blueprint);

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
        var skins = Items.Select(i => new SkinsData.SkinData
        {
            Slot = i.Slot,
            Template = new TemplateReference(i.Name),
            CenterOffset = i.Slot == SkinsData.SkinSlot.Head ? HatModels.PreviewOffset : SetPreviewOffset,
            CoinsPrice = i.Price,
            CanBuyForAds = i.Offer == Offer.Ads,
            OnlyPowerMeter = i.Offer == Offer.PowerMeter,
        }).ToList();
        int Id(string name) => Array.FindIndex(Items, i => i.Name == name);
        return new SkinsData
        {
            Skins = skins,
            UnlockPrice = [500, 1000, 1500, 2500],
            unlockHatsData = [.. new[] { Cap, Crown, "HatBeanie", "HatCowboy", "HatChef" }.Select(n => new SkinsData.UnlockSkinData { SkinId = Id(n) })],
            unlockSetsData =
            [
                new SkinsData.UnlockSetData { SkinId = Id(NinjaSet), LevelsToUnlock = 3 },
                new SkinsData.UnlockSetData { SkinId = Id("SetClown"), LevelsToUnlock = 4 },
                new SkinsData.UnlockSetData { SkinId = Id("SetKnight"), LevelsToUnlock = 5 },
            ],
        };
    }

    /// <summary>A full-body set: its own skeleton and body, pinned to the wearer's skeleton while worn.</summary>
    private static void BuildSet(GameWorld world, SceneObject root, SetModels.Look look)
    {
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform);
        SetModels.Build(root, rig, look);
        root.AddComponent<SkinSetController>(s => s.CurrentHips = rig.Transform);
    }
}
