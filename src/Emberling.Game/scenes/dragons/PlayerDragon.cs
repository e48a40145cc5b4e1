using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;
using Emberling.Engine.Rendering;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The player's pet in the game scene: the dragon model with the game's dragon components on its
/// root — its event hub, its body growth, the food pool at its mouth, its firing and the
/// player controller with the authored base stats — and a box that the camera rig frames. The fire
/// point and the box belong to the model below the root, so that they keep to the body wherever
/// it is shown at another size than the root's growth (the arena's).
/// </summary>
public static class PlayerDragon
{
    public const string Name = "PlayerDragon";
    public const string FirePointName = "PlayerFirePoint";

    /// <summary>The balls leave in front of the chest, outside the dragon's own box.</summary>
    private static readonly Vector3 FirePointAt = new(0f, 0.7f, 1.1f);

    /// <summary>The box around the dragon at scale 1, which the camera keeps in view as it grows.</summary>
    private static readonly Vector3 FramedSize = new(1.5f, 1.25f, 1.9f);

    /// <summary>
    /// The framed box is centred near the dragon's feet, so the camera aims low and the dragon
    /// stands in the upper middle of the screen, above the feed button.
    /// </summary>
    private const float FramedCentreHeight = 0.12f;

    /// <summary>The pool shows a food at a quarter of its size; at the mouth of a young dragon that reads best twice as big.</summary>
    private const float MouthScale = 2f;

    /// <summary>The dragon's model, standing at its home spot at its first size.</summary>
    public static PlayerDragonParts BuildModel(GameContent content, Transform home, PlayerDragonAnimations animations)
    {
        var model = PlayerDragonModel.Build(parent: null, Name, home.Position, animations: animations);
        model.Root.LocalScale = new Vector3(content.Dragon.StartScale);
        return model;
    }

    /// <summary>The game's dragon components on the model's root, with the authored stats and the food pool.</summary>
    public static PlayerDragonAssembly Build(GameContent content, PlayerDragonParts model, UpgradeManager upgrades)
    {
        var root = model.Root;
        var hub = root.GameObject.AddComponent<PlayerEvents>();

        var growth = root.GameObject.AddComponent<BodyGrowthController>();
        growth.bodyParts = model.GrowingParts();
        growth.tail = model.TailRoot;
        growth.tailCap = content.Dragon.TailMaxGrowth;
        growth.blastParticle = SkinChangeBlast(root);

        var foods = root.GameObject.AddComponent<FoodPool>();
        foods.upgradeManager = upgrades;
        foods.poolContainer = model.MouthPoint;
        model.MouthPoint.LocalScale = new Vector3(MouthScale);
        foods.poolSize = content.Pools.FoodObjects;
        foods.foodTemplate = FoodTemplate(content);

        var firing = root.GameObject.AddComponent<FiringManager>();
        var firePoint = PropBuilder.Group(FirePointName, FirePointAt, model.Model);
        var recharge = root.GameObject.AddComponent<AttackRecharge>();
        var size = root.GameObject.AddComponent<DragonGrowth>();
        var skinChange = root.GameObject.AddComponent<SkinChange>();
        var player = root.GameObject.AddComponent<PlayerController>();
        Stats(player, content.Dragon);
        player.item = content.Foods[0];
        player.firingManager = firing;
        player.upgrades = upgrades;
        var meal = root.GameObject.AddComponent<MealController>();
        BindCharacter(model, hub);

        var frame = model.Model.GameObject.AddComponent<BoxCollider>();
        frame.Size = FramedSize;
        frame.Center = new Vector3(0f, FramedCentreHeight, 0.1f);
        frame.IsTrigger = true;
        return new PlayerDragonAssembly(model, player, hub, meal, recharge, size, skinChange, growth, foods, frame, firePoint);
    }

    /// <summary>
    /// The character looks eager from a meal's start to its end and falls asleep when the level is
    /// lost.
    /// </summary>
    internal static void BindCharacter(PlayerDragonParts model, PlayerEvents hub)
    {
        var character = model.Character;
        character.followsTheGame = true;
        hub.MealStarted += (_, _) => character.LookEager();
        hub.MealEnded += character.ClearAction;
    }

    private static void Stats(PlayerController player, DragonStats stats)
    {
        player.petName = stats.PetName;
        player.health = stats.Health;
        player.healthPerMeal = stats.HealthPerMeal;
        player.attackTime = stats.AttackTime;
        player.damagePerHit = stats.DamagePerHit;
        player.growthPerMeal = stats.GrowthPerMeal;
        player.eatTime = stats.EatTime;
    }

    /// <summary>
    /// The pooled food object: one model of every food kind, all hidden, the pool showing the one
    /// of the kind the dragon eats now; and the crumbs that fly when it is chewed.
    /// </summary>
    private static FoodObject FoodTemplate(GameContent content)
    {
        var template = GameObject.CreateTemplate("Food");
        var food = template.AddComponent<FoodObject>();
        food.models = new GameObject[content.Foods.Count];
        for (var i = 0; i < content.Foods.Count; i++)
        {
            var model = FoodModels.BuildModel(content.Foods[i].modelKey, template.Transform);
            model.GameObject.SetActive(false);
            food.models[i] = model.GameObject;
        }

        food.particle = Crumbs(template.Transform);
        return food;
    }

    /// <summary>
    /// The sparkling puff around the dragon when a skin change shrinks it into its new skin. It
    /// stays where the dragon stood and does not grow with it.
    /// </summary>
    private static ParticleEffect SkinChangeBlast(Transform dragon)
    {
        var blast = new GameObject("SkinChangeBlast").AddComponent<ParticleEffect>();
        blast.Transform.Position = dragon.Position + new Vector3(0f, 0.6f, 0f);
        blast.Shape = ParticleShape.Sphere;
        blast.ShapeRadius = 0.5f;
        blast.Duration = 1f;
        blast.SetBursts(new ParticleBurst(0f, 40), new ParticleBurst(0.2f, 20));
        blast.MaxParticles = 64;
        blast.StartLifetime = new FloatRange(0.5f, 1f);
        blast.StartSpeed = new FloatRange(1.2f, 2.6f);
        blast.StartSize = new FloatRange(0.08f, 0.18f);
        blast.Gravity = -0.4f;
        blast.ColorOverLife = new ColorGradient(
            new GradientKey(0f, Rgb.Hex(0xFFF3B0)),
            new GradientKey(0.5f, Rgb.Hex(0xFFB347, 0.9f)),
            new GradientKey(1f, Rgb.Hex(0xFF6FA8, 0f)));
        blast.SizeOverLife = new LifeCurve(1f, 0.2f);
        return blast;
    }

    private static ParticleEffect Crumbs(Transform food)
    {
        var crumbs = new GameObject("Crumbs", food).AddComponent<ParticleEffect>();
        crumbs.Shape = ParticleShape.Sphere;
        crumbs.ShapeRadius = 0.2f;
        crumbs.Duration = 0.6f;
        crumbs.SetBursts(new ParticleBurst(0f, 14), new ParticleBurst(0.25f, 8));
        crumbs.MaxParticles = 24;
        crumbs.StartLifetime = new FloatRange(0.35f, 0.7f);
        crumbs.StartSpeed = new FloatRange(0.6f, 1.4f);
        crumbs.StartSize = new FloatRange(0.05f, 0.1f);
        crumbs.Gravity = 3f;
        crumbs.ColorOverLife = new ColorGradient(
            new GradientKey(0f, Rgb.Hex(0xE8B27A)),
            new GradientKey(1f, Rgb.Hex(0xA8643A, 0f)));
        crumbs.SizeOverLife = new LifeCurve(1f, 0.4f);
        return crumbs;
    }
}
