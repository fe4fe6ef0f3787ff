/*
 * Builds and holds the particle systems that effects draw from, along with the tints for them.
 * Build makes one child object per look through Make, which sets common defaults, lets a recipe
 * adjust them, reserves room and records the system in a list. LiveCount and Clear walk that list,
 * while other code reaches a single system through its property. Nothing emits by itself here: the
 * systems are left stopped with a zero rate, waiting for particles to be asked of them. Build has
 * to run first, and once per instance.
 */
using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>
/// The shared particle systems of the effects, one per look, each with room for its particles reserved up front.
/// Soft, alpha-blended smoke and dust are drawn first, the glowing fire, flash and sparks over them.
/// </summary>
public sealed class EffectParticles
{
    /// <summary>
    /// Build reads none of these tints; they are for the code that asks for particles, as BallTrail
    /// does when it takes BallTrailColor for its default colour.
    /// </summary>
    public static readonly Color FlashColor = new(1f, 0.95f, 0.75f, 1f);
    public static readonly Color MuzzleFireColor = new(1f, 0.7f, 0.25f, 1f);
    public static readonly Color FireColor = new(1f, 0.55f, 0.15f, 1f);
    public static readonly Color SparkColor = new(1f, 0.85f, 0.45f, 1f);
    public static readonly Color SmokeColor = new(0.32f, 0.3f, 0.29f, 0.8f);
    public static readonly Color GunSmokeColor = new(1f, 1f, 0.98f, 0.75f);
    public static readonly Color BallTrailColor = new(1f, 1f, 1f, 0.55f);
    public static readonly Color BombTrailColor = new(0.55f, 0.53f, 0.5f, 0.55f);

    /// <summary>
    /// Indexed by the numeric value of SurfaceKind, so the order here must follow that enum: the
    /// kind with value 3 gets the pale blue, partly transparent entry. A kind with a value above 4
    /// would throw, so a new kind needs an entry here and in DustColors.
    /// </summary>
    private static readonly Color[] ChipColors =
    [
        new(0.66f, 0.45f, 0.24f, 1f),
        new(0.62f, 0.61f, 0.58f, 1f),
        new(0.36f, 0.38f, 0.42f, 1f),
        new(0.78f, 0.92f, 1f, 0.75f),
        new(0.42f, 0.32f, 0.2f, 1f),
    ];

    /// <summary>
    /// Same order and length as ChipColors, since both are indexed by the same kind. The alphas
    /// differ by kind, from 0.45 to 0.85, so some surfaces raise much thinner dust than others.
    /// </summary>
    private static readonly Color[] DustColors =
    [
        new(0.95f, 0.87f, 0.72f, 0.8f),
        new(0.9f, 0.89f, 0.87f, 0.8f),
        new(0.82f, 0.82f, 0.85f, 0.5f),
        new(0.95f, 0.98f, 1f, 0.45f),
        new(0.85f, 0.72f, 0.54f, 0.85f),
    ];

    /// <summary>
    /// Filled by Make in build order. A system created without going through Make would be missed
    /// by LiveCount and Clear.
    /// </summary>
    private readonly List<ParticleSystem> all = new();

    /// <summary>
    /// This and the other system properties are null until Build has run, so callers must allow for
    /// that.
    /// </summary>
    public ParticleSystem? Smoke { get; private set; }
    public ParticleSystem? Dust { get; private set; }
    public ParticleSystem? Trail { get; private set; }
    public ParticleSystem? Chips { get; private set; }
    public ParticleSystem? Coins { get; private set; }
    public ParticleSystem? Fire { get; private set; }
    public ParticleSystem? Flash { get; private set; }
    public ParticleSystem? Sparks { get; private set; }

    /// <summary>Live particles over all the systems.</summary>
    public int LiveCount
    {
        get
        {
            // Summed afresh at each read, and zero before Build because the list is still empty.
            int n = 0;
            foreach (ParticleSystem s in all) n += s.ParticleCount;
            return n;
        }
    }

    /// <summary>The colour of the pieces a <paramref name="kind"/> breaks into.</summary>
    public static Color ChipOf(SurfaceKind kind) => ChipColors[(int)kind];

    /// <summary>The colour of the dust a <paramref name="kind"/> raises.</summary>
    public static Color DustOf(SurfaceKind kind) => DustColors[(int)kind];

    /// <summary>Makes the systems as children of <paramref name="parent"/>.</summary>
    public void Build(Transform parent)
    {
        // The numbers passed to Make cap each system separately, 4160 particles over all eight. A
        // second call to Build would append eight more systems to the list and repoint the
        // properties, leaving the first eight in the scene and still counted.
        Smoke = Make(parent, "Smoke", 700, Soft(EffectTextures.Puff), s =>
        {
            s.StartLifetime = new ParticleRange(1.4f, 2.6f);
            s.StartSpeed = new ParticleRange(1f, 3f);
            s.StartSize = new ParticleRange(0.6f, 1.1f);
            s.EndSizeMultiplier = 3.2f;
            // Negative gravity makes the smoke drift upwards, while the drag takes away its
            // starting speed.
            s.GravityModifier = -0.06f;
            s.Drag = 1.6f;
            s.Shape = ParticleShape.Cone;
            s.ShapeAngle = 30f;
        });
        Dust = Make(parent, "Dust", 500, Soft(EffectTextures.Puff), s =>
        {
            s.StartLifetime = new ParticleRange(0.8f, 1.6f);
            s.StartSpeed = new ParticleRange(1.5f, 3.5f);
            s.StartSize = new ParticleRange(0.6f, 1.1f);
            s.EndSizeMultiplier = 3f;
            s.GravityModifier = 0.05f;
            s.Drag = 2.5f;
            s.Shape = ParticleShape.Cone;
            s.ShapeAngle = 55f;
        });
        // Puffs start almost at rest, at 0.3 at most, so they stay where the ball passed and draw
        // its path. BallTrail can ask for up to eight per ball in one frame, which is worth
        // remembering when changing the cap of 600.
        Trail = Make(parent, "Trail", 600, Soft(EffectTextures.Puff), s =>
        {
            s.StartLifetime = new ParticleRange(0.45f, 0.8f);
            s.StartSpeed = new ParticleRange(0f, 0.3f);
            s.StartSize = new ParticleRange(0.25f, 0.4f);
            s.EndSizeMultiplier = 2.2f;
            s.GravityModifier = -0.02f;
            s.Shape = ParticleShape.Sphere;
            s.ShapeRadius = 0.05f;
        });
        // Full gravity and little drag let the pieces fly out and fall like solid bits, unlike the
        // floating smoke and dust.
        Chips = Make(parent, "Chips", 600, Soft(EffectTextures.Chip), s =>
        {
            s.StartLifetime = new ParticleRange(0.8f, 1.5f);
            s.StartSpeed = new ParticleRange(3f, 7f);
            s.StartSize = new ParticleRange(0.14f, 0.32f);
            s.EndSizeMultiplier = 0.8f;
            s.GravityModifier = 1f;
            s.Drag = 0.4f;
            s.Shape = ParticleShape.Cone;
            s.ShapeAngle = 50f;
            s.ShapeRadius = 0.15f;
            s.ColorOverLifetime = true;
            // Replaces the default end colour from Make, so chips are still visible at 0.6 alpha
            // when their life ends instead of fading out entirely.
            s.EndColor = new Color(1f, 1f, 1f, 0.6f);
        });
        // Neither drag nor an end size is set here, so coins keep the particle system's own
        // defaults for both.
        Coins = Make(parent, "Coins", 200, Soft(EffectTextures.Coin), s =>
        {
            s.StartLifetime = new ParticleRange(0.9f, 1.3f);
            s.StartSpeed = new ParticleRange(5f, 8f);
            s.StartSize = new ParticleRange(0.8f, 1f);
            s.GravityModifier = 1.1f;
            s.Shape = ParticleShape.Cone;
            s.ShapeAngle = 30f;
            s.ShapeRadius = 0.3f;
            s.ColorOverLifetime = true;
            s.EndColor = new Color(1f, 1f, 1f, 0.4f);
        });
        Fire = Make(parent, "Fire", 600, Glow(), s =>
        {
            s.StartLifetime = new ParticleRange(0.3f, 0.65f);
            s.StartSpeed = new ParticleRange(1.5f, 4f);
            s.StartSize = new ParticleRange(0.5f, 0.9f);
            s.EndSizeMultiplier = 1.9f;
            s.GravityModifier = -0.25f;
            s.Drag = 3f;
            s.Shape = ParticleShape.Cone;
            s.ShapeAngle = 20f;
            s.ShapeRadius = 0.2f;
            // The end tint shifts to dark red as the alpha reaches zero, so flames redden while
            // they fade.
            s.EndColor = new Color(0.6f, 0.15f, 0.05f, 0f);
        });
        Flash = Make(parent, "Flash", 60, Glow(), s =>
        {
            s.StartLifetime = new ParticleRange(0.08f, 0.14f);
            // With no speed the flash stays at the point where it is emitted; its very short life
            // and growth make the burst.
            s.StartSpeed = 0f;
            s.StartSize = new ParticleRange(1.2f, 1.6f);
            s.EndSizeMultiplier = 1.5f;
            s.Shape = ParticleShape.Cone;
            s.ShapeRadius = 0.01f;
            s.ShapeAngle = 0f;
        });
        Sparks = Make(parent, "Sparks", 900, Glow(), s =>
        {
            s.StartLifetime = new ParticleRange(0.35f, 0.9f);
            s.StartSpeed = new ParticleRange(5f, 12f);
            s.StartSize = new ParticleRange(0.06f, 0.13f);
            s.EndSizeMultiplier = 0.4f;
            s.GravityModifier = 0.9f;
            s.Drag = 0.8f;
            s.Shape = ParticleShape.Cone;
            s.ShapeAngle = 35f;
            s.ShapeRadius = 0.05f;
            // Sparks turn from their starting tint towards orange as they fade, in the same way as
            // the fire.
            s.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        });
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        // Empties the systems but keeps them, so they can be used again without another Build.
        foreach (ParticleSystem s in all) s.Clear();
    }

    private ParticleSystem Make(Transform parent, string name, int room, Material look, Action<ParticleSystem> recipe)
    {
        var go = new GameObject("Effect" + name);
        go.Transform.SetParent(parent, false);
        // The drawer first, with its look: the system adds a plain one only when it finds none.
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = look;
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        // No looping and a zero rate mean that particles appear only when other code emits them.
        system.PlayOnAwake = false;
        system.Loop = false;
        system.RateOverTime = 0f;
        system.MaxParticles = room;
        // Fade out without darkening: soft smoke that turned black as it faded would read as soot.
        system.ColorOverLifetime = true;
        system.EndColor = new Color(1f, 1f, 1f, 0f);
        // Runs after the defaults so that a recipe can override them, as Chips, Coins, Fire and
        // Sparks do with EndColor.
        recipe(system);
        // Takes no size, so it has to come after MaxParticles and the recipe have settled the
        // system's limits.
        system.Reserve();
        system.Stop();
        all.Add(system);
        return system;
    }

    /// <summary>
    /// Each call makes a new material, so Smoke, Dust and Trail have one each while sharing the
    /// cached Puff texture.
    /// </summary>
    private static Material Soft(Texture2D picture) =>
        new(Shader.Transparent) { Name = "Effect-" + picture.Name, MainTexture = picture };

    /// <summary>
    /// Fire, Flash and Sparks share this dot picture and additive shader, so only their recipes and
    /// tints tell them apart.
    /// </summary>
    private static Material Glow() => new(Shader.Additive) { Name = "Effect-Glow", MainTexture = DefaultMaterials.SoftDot };
}
