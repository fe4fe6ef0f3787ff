/*
 * Turns impacts into lasting damage on one object and breaks it when its budget of hit points is
 * gone. Awake records the undamaged colours and, for dents, gives the object its own mesh copy;
 * collisions, or other code calling DoHit, then subtract the length of the blow's force. While
 * something is left, PlayCollision refreshes the enabled views: fading, darkening and textures are
 * worked out afresh from the remaining share, while dents add up in the vertex array. Once nothing
 * is left, PlayDestruct runs its effects and rubble a single time and destroys the object.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Targets;

/// <summary>
/// Wears an object down under hits: each blow spends part of a hit-point budget and shows as fading, darkening,
/// more damaged textures or dents; the blow that spends the rest breaks it into debris and, optionally, rubble.
/// </summary>
public class GradualDestruction : Behaviour
{
    /// <summary>
    /// Seconds the debris of PlayDebris stays before removal; the other particle effects go through
    /// OneShotEffect, which keeps its own time.
    /// </summary>
    private const float EffectSeconds = 10f;

    /// <summary>
    /// The budget, in the same unit as the length of a blow's force: 100 survives three blows of 30
    /// and breaks at the fourth.
    /// </summary>
    public float startHitPoints;
    public bool destroyWhenDoHit;
    public GameObject[] newObjectTemplates = [];
    public float generateDelay;
    /// <summary>
    /// Weaker blows are dropped whole and do not add up; a blow of exactly this strength counts.
    /// </summary>
    public float minHitVal;
    public float startCollisionDelay;
    public GameObject? particleCollision;
    public AudioClip? soundCollision;
    public float soundCollisionVolume = 1f;
    public bool collisionByAlpha;
    public float minAlpha;
    public bool collisionByBrightness;
    public float minBrightness;
    public bool collisionByTexture;
    /// <summary>
    /// Order the stages by rising threshold, since the first match wins: with 0.25, 0.5 and 0.75, a
    /// remaining share of 0.4 picks index 1.
    /// </summary>
    public DestructionTexture[] destructionTextureGrid = [];
    public bool collisionByMesh;
    public float maxMeshDeformDelta = 0.1f;
    public float MeshDeformRadius = 0.5f;
    public GameObject? particleDestroy;
    public bool particleDestroyInHitPoint;
    public GameObject? particleDestroyChangeable;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = 1f;

    private float hitPoints;
    private MeshRenderer? meshRenderer;
    private MeshFilter? meshFilter;
    private Transform trans = null!;
    private Color[] startColors = [];
    /// <summary>
    /// Despite the name, these are the current vertices: dents are added here, hit after hit, and
    /// then written to meshCopy.
    /// </summary>
    private Vector3[] startMeshVertices = [];
    private bool isDestroyed;
    private float startTime;
    private Mesh? meshCopy;
    private bool missingViewLogged;

    public float HitPoints => hitPoints;

    public bool IsDestroyed => isDestroyed;

    protected override void Awake()
    {
        hitPoints = startHitPoints;
        meshRenderer = GetComponent<MeshRenderer>();
        meshFilter = GetComponent<MeshFilter>();
        trans = Transform;
        // Taken before any damage, so each later view blends from the untouched colour and not
        // from its own last result. A missing material gets white just to keep the indices in step
        // with the materials.
        if ((collisionByAlpha || collisionByBrightness) && meshRenderer is not null)
        {
            Material?[] materials = meshRenderer.Materials;
            startColors = new Color[materials.Length];
            for (int i = 0; i < materials.Length; i++) startColors[i] = materials[i]?.Color ?? Color.White;
        }
        if (collisionByMesh && meshFilter?.SharedMesh is { } mesh)
        {
            // Dents go into a copy, so other objects using the same mesh keep their shape.
            meshCopy = ZarboUtils.CopyMesh(mesh, false);
            meshFilter.SharedMesh = meshCopy;
            startMeshVertices = meshCopy.Vertices;
        }
    }

    /// <summary>
    /// The moment startCollisionDelay counts from: with a delay of 2, contacts up to and including
    /// 2 seconds later are ignored, while direct calls to DoHit are not held back.
    /// </summary>
    protected override void Start() => startTime = Time.GameTime;

    protected override void OnCollisionEnter(Collision collision)
    {
        // Objects settling on their supports when the level loads must not wear themselves down.
        if (startCollisionDelay > 0f && Time.GameTime - startTime <= startCollisionDelay) return;
        ReadOnlySpan<ContactPoint> points = collision.Contacts;
        // The contacts are copied out because a span cannot be kept in a field of DestructionHit.
        var contacts = new DestructionContact[points.Length];
        for (int i = 0; i < points.Length; i++) contacts[i] = new DestructionContact(points[i].Point, points[i].Normal);
        GameObject hitter = collision.Rigidbody?.GameObject ?? collision.GameObject;
        DoHit(new DestructionHit(hitter, collision.Impulse, contacts), true);
    }

    /// <summary>
    /// Applies one blow: a contact (<paramref name="isCollision"/>) or an explosion, which with
    /// <see cref="destroyWhenDoHit"/> spends the whole remaining budget.
    /// </summary>
    public void DoHit(DestructionHit hit, bool isCollision)
    {
        float m = hit.force.Length();
        if (!isCollision && destroyWhenDoHit) m = hitPoints;
        // The negated test turns away a NaN force along with zero; subtracted, it would leave
        // hitPoints NaN for good.
        if (!(m > 0f) || m < minHitVal) return;
        hitPoints -= m;
        // Exactly zero breaks the object too, which a blow that sets m to hitPoints relies on.
        if (hitPoints > 0f) PlayCollision(hit);
        else PlayDestruct(hit);
    }

    /// <summary>
    /// Runs from 1 (untouched) to 0; a starting budget of zero or less gives 0 and avoids dividing
    /// by zero.
    /// </summary>
    private float Remaining => startHitPoints > 0f ? Math.Clamp(hitPoints / startHitPoints, 0f, 1f) : 0f;

    private static float Blend(float a, float b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);

    public void PlayCollision(DestructionHit hit)
    {
        if (particleCollision is not null) OneShotEffect.Play(particleCollision, hit.contacts.Length > 0 ? hit.contacts[0].point : trans.Position);
        if (soundCollision is not null && SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(soundCollision, soundCollisionVolume);
        if (collisionByAlpha) DestructViewByAlpha();
        if (collisionByBrightness && HasView(meshRenderer, "brightness")) DestructViewByBrightness();
        if (collisionByTexture && HasView(meshRenderer, "texture")) DestructViewByTexture();
        if (collisionByMesh && HasView(meshCopy, "mesh")) DestructViewByMesh(hit);
    }

    // A view switched on for an object that cannot show it is a level-data slip: say so once and leave it off.
    private bool HasView(object? part, string view)
    {
        if (part is not null) return true;
        if (!missingViewLogged) Debug.LogError("GradualDestruction on " + GameObject.Name + " cannot show damage by " + view + ": no mesh renderer or mesh");
        missingViewLogged = true;
        return false;
    }

    public void DestructViewByAlpha()
    {
        if (meshRenderer is null) return;
        Material?[] materials = meshRenderer.Materials;
        float f = Remaining;
        for (int i = 0; i < materials.Length && i < startColors.Length; i++)
        {
            Material? m = materials[i];
            if (m is null) continue;
            // The colour's alpha shows only with blending on, so the material is switched over
            // before the colour is set; repeating this at each hit changes nothing further.
            m.SetFloat("_Mode", 2f);
            m.SetInt("_SrcBlend", 5);
            m.SetInt("_DstBlend", 10);
            m.SetInt("_ZWrite", 0);
            m.DisableKeyword("_ALPHATEST_ON");
            m.EnableKeyword("_ALPHABLEND_ON");
            m.DisableKeyword("_ALPHAPREMULTIPLY_ON");
            m.RenderQueue = 3000;
            // With minAlpha 0.2, a starting alpha of 1 and half the hit points left, the result is
            // 0.2 + 0.8 * 0.5 = 0.6.
            m.Color = startColors[i].WithAlpha(Blend(minAlpha, startColors[i].A, f));
        }
    }

    public void DestructViewByBrightness()
    {
        if (meshRenderer is null) return;
        Material?[] materials = meshRenderer.Materials;
        float f = Remaining;
        for (int i = 0; i < materials.Length && i < startColors.Length; i++)
        {
            Material? m = materials[i];
            if (m is null) continue;
            (float h, float s, float v) = ColorHsv.FromRgb(startColors[i]);
            // A material that started at or below the floor is left alone, since blending towards
            // minBrightness would lighten it as it takes damage.
            if (minBrightness >= v) continue;
            m.Color = ColorHsv.ToRgb(h, s, Blend(minBrightness, v, f));
        }
    }

    public void DestructViewByTexture()
    {
        // An empty grid has no stage to show.
        if (meshRenderer?.Material is not { } material || destructionTextureGrid.Length == 0) return;
        DestructionTexture stage = destructionTextureGrid[GetDestructtionGridIndex()];
        if (stage.textureMainMap is not null) material.SetTexture("_MainTex", stage.textureMainMap);
        if (stage.textureNormalMap is not null)
        {
            material.EnableKeyword("_NORMALMAP");
            material.SetTexture("_BumpMap", stage.textureNormalMap);
        }
    }

    /// <summary>The first damage stage whose threshold lies above the remaining share of hit points; 0 when none does.</summary>
    public int GetDestructtionGridIndex()
    {
        float f = Remaining;
        for (int i = 0; i < destructionTextureGrid.Length; i++)
            if (f < destructionTextureGrid[i].hitPointVal) return i;
        return 0;
    }

    // The contact normal is used in the mesh's own coordinates as it stands: dents follow it exactly only on
    // unrotated objects, which is how the designers build the dentable ones.
    public void DestructViewByMesh(DestructionHit hit)
    {
        if (meshCopy is null) return;
        foreach (DestructionContact contact in hit.contacts)
        {
            // Contact and vertices must be compared in one space, so the point is brought from
            // world to mesh coordinates; MeshDeformRadius and maxMeshDeformDelta are lengths in
            // that space too.
            Vector3 p = trans.InverseTransformPoint(contact.point);
            Vector3 push = contact.normal.Normalized() * maxMeshDeformDelta;
            // Contacts are applied one after another, so a vertex within reach of two is pushed
            // twice, and the second test already sees it moved.
            for (int i = 0; i < startMeshVertices.Length; i++)
                if (Vector3.Distance(p, startMeshVertices[i]) <= MeshDeformRadius) startMeshVertices[i] += push;
        }
        meshCopy.Vertices = startMeshVertices;
        // Normals and bounds still describe the shape before the dent until they are worked out
        // again.
        meshCopy.RecalculateNormals();
        meshCopy.RecalculateBounds();
    }

    public void PlayDestruct(DestructionHit hit)
    {
        // Further blows can arrive with the budget already spent, and this method is public;
        // setting the flag before anything else keeps effects and rubble from doubling.
        if (isDestroyed) return;
        isDestroyed = true;
        if (particleDestroy is not null)
        {
            Vector3 at = trans.Position;
            if (particleDestroyInHitPoint)
                at = hit.contacts.Length > 0 ? hit.contacts[0].point : meshRenderer?.Bounds.Center ?? trans.Position;
            OneShotEffect.Play(particleDestroy, at);
        }
        if (particleDestroyChangeable is not null) PlayDebris(particleDestroyChangeable);
        if (soundDestroy is not null && SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(soundDestroy, soundDestroyVolume);
        if (newObjectTemplates.Length > 0 && GameController.InstanceExists)
        {
            GameObject template = newObjectTemplates[GameRandom.Shared.Next(newObjectTemplates.Length)];
            // The wait is left to the game controller, because this object is destroyed just below
            // and could not see generateDelay out itself.
            GameController.Instance!.InstantiateWithDelay(generateDelay, template, trans.Position, trans.Rotation, trans.Parent, null, false);
        }
        Destroy(GameObject);
    }

    // Debris that looks like what broke: every particle renderer of the effect takes the object's current material.
    private void PlayDebris(GameObject template)
    {
        // Created without the broken object as parent, so it does not go when that object is
        // destroyed.
        GameObject debris = Instantiate(template, trans.Position, Quaternion.Identity);
        debris.SetActive(true);
        Material? material = meshRenderer?.SharedMaterial;
        foreach (ParticleSystemRenderer r in debris.GetComponentsInChildren<ParticleSystemRenderer>()) r.SharedMaterial = material;
        foreach (ParticleSystem system in debris.GetComponentsInChildren<ParticleSystem>()) system.Play();
        Destroy(debris, EffectSeconds);
    }
}
