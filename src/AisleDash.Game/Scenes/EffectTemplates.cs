/*
 * Adds components and child objects to an effect prefab in place, as directed by the TemplateModel
 * it carries. Dress first adds the behaviour component, because the trail, particle and outline
 * builders look it up on the prefab and connect their renderer or particle system to it. It then
 * builds the look for the model's shape and, for two of the behaviours, adds a sound. Numbers and
 * switches come from the model's settings by name, where a switch counts as on when its value is
 * above zero.
 */
using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Looks;
using AisleDash.Game.Player;

namespace AisleDash.Game.Scenes;

/// <summary>
/// Turns an effect template of the effect catalog into a working effect: the component its model names
/// (<see cref="TemplateModel.Behaviour"/>, from a fixed list) with its settings, and its look — popping 3D
/// text for the countdown and the item counter, a trail, speed lines, a burst of sparks, an outline shell, a
/// ring on the floor, or a sound.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Dresses <paramref name="prefab"/> from its template model; an effect without one is left as it is.</summary>
    public static GameObject Dress(GameObject prefab)
    {
        var model = prefab.GetComponent<TemplateModel>();
        if (model == null)
            return prefab;

        // The template's text is compared with class names, so renaming one of these classes
        // changes the text a template must hold. Sound_FX with DestroyAfter 2 gets a plain FX
        // here, while with 0 or no value it gets none and is not removed by this route. An unknown
        // name adds no behaviour, but the shape is still built.
        FX? fx = model.Behaviour switch
        {
            nameof(FX) => prefab.AddComponent<FX>(),
            nameof(FX_Target) => prefab.AddComponent<FX_Target>(),
            nameof(FX_Highlight) => prefab.AddComponent<FX_Highlight>(),
            nameof(FX_SimpleTrail) => prefab.AddComponent<FX_SimpleTrail>(),
            nameof(FX_Accelerate) => prefab.AddComponent<FX_Accelerate>(),
            // A sound effect that should go away afterwards gets the plain removal behaviour too.
            nameof(Sound_FX) when setting(model, "DestroyAfter") > 0f => prefab.AddComponent<FX>(),
            _ => null,
        };
        // A template without DestroyAfter writes 0 here, replacing whatever value the component
        // started with.
        if (fx != null)
            fx.DestroyAfter = setting(model, "DestroyAfter");

        // A shape not listed adds no look, which suits an effect that is only a sound.
        switch (model.Shape)
        {
            case ModelShape.Text: buildText(prefab, model); break;
            case ModelShape.Trail: buildTrail(prefab, model); break;
            case ModelShape.Particles: buildParticles(prefab, model); break;
            case ModelShape.Outline: buildOutline(prefab, model); break;
            case ModelShape.Ring: buildRing(prefab, model); break;
        }

        // Trails sound as their item takes off; the sound effect proper is only a sound.
        if (model.Behaviour is nameof(Sound_FX) or nameof(FX_SimpleTrail))
            addSound(prefab, model);
        return prefab;
    }

    /// <summary>
    /// The fallback is used only when the name is absent; a stored 0 is returned as 0.
    /// </summary>
    private static float setting(TemplateModel model, string name, float fallback = 0f) =>
        model.Settings.TryGetValue(name, out float value) ? value : fallback;

    /// <summary>A digit or word that pops up, grows a little and rises, seen from the player's camera.</summary>
    private static void buildText(GameObject prefab, TemplateModel model)
    {
        Color color = ModelPaint.ColorOf(model, 0, Color.White);
        Color outline = ModelPaint.ColorOf(model, 1, new Color(0.09f, 0.13f, 0.16f));
        float size = MathF.Max(0.05f, model.Size.Y);

        // The clip animates this child and not the prefab, so the local position PlayerController
        // gives each counter digit is left alone while the digit pops. The child's name must match
        // the "Pop" used in the clip's tracks.
        var pop = new GameObject("Pop");
        pop.Transform.SetParent(prefab.Transform, worldPositionStays: false);
        // The same label in the second colour, shifted right and down by a twentieth of the size
        // and set 0.01 apart in depth so the two texts don't share a plane. At size 0.4 the shift
        // is 0.02.
        var shadow = HazardModels.label(pop.Transform, model.Label, new Vector3(size * 0.05f, -size * 0.05f, 0.01f), 0f, size, outline);
        shadow.GameObject.Name = "Shadow";
        HazardModels.label(pop.Transform, model.Label, Vector3.Zero, 0f, size, color);

        float life = setting(model, "DestroyAfter", 1f);
        // The clip's last keys sit at this time, so a DestroyAfter of zero or less, which can't
        // serve as a length, is replaced by one second.
        if (life <= 0f)
            life = 1f;
        var clip = new AnimationClip("Pop", WrapMode.ClampForever);
        // With a life of 1 the text starts at 0.3 of its size, overshoots to 1.2 at 0.12 s,
        // settles at 1 by 0.22 s and shrinks slowly to 0.9, while the position track lifts it by
        // half its height.
        clip.Scale("Pop").Key(0f, new Vector3(0.3f)).Key(0.12f, new Vector3(1.2f)).Key(0.22f, Vector3.One).Key(life, new Vector3(0.9f));
        clip.Position("Pop", AnimationEase.EaseInOut).Key(0f, Vector3.Zero).Key(life, new Vector3(0f, size * 0.5f, 0f));
        prefab.AddComponent<Animation>().Clip = clip;
    }

    private static void buildTrail(GameObject prefab, TemplateModel model)
    {
        var trail = prefab.AddComponent<TrailRenderer>();
        trail.Time = setting(model, "TrailTime", 0.35f);
        // The trail starts at 40% of the model's width, but at least 0.02 so a tiny model still
        // shows one: a width of 0.5 gives 0.2. It tapers to nothing.
        trail.StartWidth = MathF.Max(0.02f, model.Size.X * 0.4f);
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.02f;
        trail.SharedMaterial = new Material("Trail") { Unlit = true, Blend = BlendMode.Transparent };
        trail.CastShadows = false;
        // Only FX_SimpleTrail takes the template's colour; with another behaviour the trail
        // renderer is added but gets no colour here.
        var fx = prefab.GetComponent<FX_SimpleTrail>();
        if (fx != null)
        {
            fx.m_renderer = trail;
            fx.RandomColorOnStart = setting(model, "RandomColorOnStart") > 0f;
            fx.Color = ModelPaint.ColorOf(model, 0, Color.White);
        }
    }

    private static void buildParticles(GameObject prefab, TemplateModel model)
    {
        Color color = ModelPaint.ColorOf(model, 0, Color.White);
        // The behaviour decides the look: FX_Accelerate gets looping speed lines, anything else
        // the short burst below.
        var accelerate = prefab.GetComponent<FX_Accelerate>();
        if (accelerate != null)
        {
            // Speed lines rush out of a point ahead of the camera toward the edges of the screen.
            var lines = new GameObject("Speed Lines");
            lines.Transform.SetParent(prefab.Transform, worldPositionStays: false);
            // Seven units ahead of the parent and turned round, the cone points back at it;
            // PlayerController parents this effect to its camera. A line covers 15 × 0.45 = 6.75
            // units in its life, so it fades out just before the parent's own plane.
            lines.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
            lines.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
            var particles = lines.AddComponent<ParticleSystem>();
            particles.PlayOnAwake = false;
            particles.Looping = true;
            // The emission rate and the radius below come from the component's own start values,
            // so the system begins in the state FX_Accelerate expects.
            particles.EmissionRate = accelerate.m_emissionStart;
            particles.MaxParticles = 600;
            particles.StartLifetime = 0.45f;
            particles.StartSpeed = 15f;
            particles.StartSize = 0.035f;
            particles.StartColor = color;
            particles.Shape = ParticleShape.Cone;
            particles.ShapeRadius = accelerate.m_radiusStart;
            particles.ConeAngle = 42f;
            particles.RenderMode = ParticleRenderMode.StretchedBillboard;
            particles.LengthScale = 0.09f;
            // Local space carries the lines along with the moving camera instead of leaving them
            // behind.
            particles.SimulationSpace = ParticleSimulationSpace.Local;
            particles.CastShadows = false;
            accelerate.m_Particles = particles;
            return;
        }

        // A burst of sparks.
        var burst = prefab.AddComponent<ParticleSystem>();
        // One short burst: 220 a second for 0.12 s is about 26 sparks. They live in world space,
        // so they stay where they were thrown if the effect moves.
        burst.Looping = false;
        burst.Duration = 0.12f;
        burst.EmissionRate = 220f;
        burst.StartLifetime = 0.55f;
        burst.StartSpeed = 2.4f;
        burst.StartSize = 0.06f;
        burst.StartColor = color;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.05f;
        burst.GravityModifier = 0.35f;
        burst.EndSizeMultiplier = 0.3f;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.CastShadows = false;
    }

    /// <summary>A see-through shell; the highlight effect gives it its parent's mesh when it starts.</summary>
    private static void buildOutline(GameObject prefab, TemplateModel model)
    {
        Color color = ModelPaint.ColorOf(model, 0, new Color(0.96f, 0.82f, 0.25f));
        // No mesh is set here; the filter is handed to FX_Highlight below, and without that
        // behaviour the shell has nothing to draw.
        var filter = prefab.AddComponent<MeshFilter>();
        var renderer = prefab.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Highlight", color.WithAlpha(0.42f))
        {
            Blend = BlendMode.Transparent,
            Unlit = true,
            EmissionColor = color,
        };
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        if (prefab.GetComponent<FX_Highlight>() is { } highlight)
            highlight.m_mesh = filter;
    }

    /// <summary>A glowing ring on the floor that breathes.</summary>
    private static void buildRing(GameObject prefab, TemplateModel model)
    {
        Color color = ModelPaint.ColorOf(model, 0, new Color(0.18f, 0.8f, 0.44f));
        // Half the model's width, but at least 0.1 so the ring can't vanish.
        float radius = MathF.Max(0.1f, model.Size.X * 0.5f);
        const int segments = 24;
        var mesh = new Mesh("Ring");
        float chord = 2f * MathF.PI * radius / segments * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            // The 24 boxes stand 15 degrees apart, starting on the z axis and going toward x, so
            // the box at index 6 lies on the x axis.
            float a = i * 2f * MathF.PI / segments;
            var p = new Vector3(MathF.Sin(a) * radius, 0.012f, MathF.Cos(a) * radius);
            mesh.AddPart(PrimitiveType.Box, p, new Vector3(chord, 0.012f, radius * 0.16f), MathUtil.Euler(0f, a * MathUtil.Rad2Deg + 90f, 0f));
        }
        // Material index 1 picks the second material passed to Create, the see-through fill, while
        // the boxes use the first. The disc lies slightly lower than the boxes. Keep the two
        // materials in this order.
        mesh.AddPart(PrimitiveType.Cylinder, new Vector3(0f, 0.008f, 0f), new Vector3(radius * 1.7f, 0.004f, radius * 1.7f), materialIndex: 1);
        var ring = Primitives.Create(mesh, "Ring", prefab.Transform, Vector3.Zero, Vector3.One,
            new Material("Target ring", color) { Unlit = true, EmissionColor = color },
            ModelPaint.SeeThrough("Target fill", color, 0.25f, unlit: true));
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        var clip = new AnimationClip("Breathe", WrapMode.Loop);
        // The track finds the child by the name "Ring" given above. It widens x and z by 12% and
        // leaves the height alone, and it ends at the scale it began with, so the 1.2 second loop
        // has no jump.
        clip.Scale("Ring", AnimationEase.EaseInOut).Key(0f, Vector3.One).Key(0.6f, new Vector3(1.12f, 1f, 1.12f)).Key(1.2f, Vector3.One);
        prefab.AddComponent<Animation>().Clip = clip;
    }

    private static void addSound(GameObject prefab, TemplateModel model)
    {
        // Added before Sound_FX, which looks for its audio source in Awake; without one its Start
        // returns early and the effect stays silent.
        prefab.AddComponent<AudioSource>();
        var sound = prefab.AddComponent<Sound_FX>();
        sound.Delay = setting(model, "Delay");
        sound.AlterPitch = setting(model, "AlterPitch") > 0f;
        // Settings hold floats, so the sound type is stored as its enum number and the fraction is
        // cut off: 2.0 becomes member 2. A template that names no type gets Hit.
        sound.Type = (SoundCatalog.SoundType)(int)setting(model, "SoundType", (float)SoundCatalog.SoundType.Hit);
    }
}
