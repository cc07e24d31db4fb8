using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object, each as a picture tinted from
/// the system's start to its end colour over its life. In <see cref="ParticleRenderMode.Stretch"/> a
/// particle is <see cref="LengthScale"/> times its size long plus <see cref="VelocityScale"/> times its speed.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    /// <summary>Resource name of the particle picture, e.g. "Textures/FX_spark".</summary>
    public string? Texture { get; set; }

    /// <summary>Billboard or stretched.</summary>
    public ParticleRenderMode RenderMode { get; set; }

    /// <summary>Length of a stretched particle relative to its size.</summary>
    public float LengthScale { get; set; } = 1f;

    /// <summary>Length added per unit of speed to a stretched particle.</summary>
    public float VelocityScale { get; set; }

    /// <summary>The system this renderer draws (the one on the same object).</summary>
    public ParticleSystem? System => _system ??= GetComponent<ParticleSystem>();

    /// <inheritdoc/>
    /// <remarks>The picture stays loaded while the renderer exists, so a pooled burst's next play does not read it again.</remarks>
    protected internal override void CollectAssets(ISet<string> names)
    {
        if (Texture != null)
        {
            names.Add(Texture);
        }
    }

    /// <inheritdoc/>
    public override void Draw(DrawList list)
    {
        ParticleSystem? system = System;
        if (Texture == null || system == null || system.ParticleCount == 0)
        {
            return;
        }
        Vector3 origin = Transform.Position;
        Vector3 scale = Transform.LossyScale;
        Color start = system.StartColor, end = system.EndColor;
        float endSize = system.EndSizeFactor;
        int depth = DrawDepth, panelDepth = DrawPanelDepth;
        foreach (ref readonly Particle p in system.Particles)
        {
            float t = p.NormalizedAge;
            float size = p.Size * (1f + (endSize - 1f) * t);
            Vector2 box = new(size, size);
            float rotation = 0f;
            if (RenderMode == ParticleRenderMode.Stretch)
            {
                float speed = p.Velocity.Length();
                box = new Vector2(size * LengthScale + speed * VelocityScale, size);
                rotation = speed > 0f ? MathF.Atan2(p.Velocity.Y, p.Velocity.X) * (180f / MathF.PI) : 0f;
            }
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Position = new Vector2(origin.X + p.Position.X * scale.X, origin.Y + p.Position.Y * scale.Y),
                Size = new Vector2(box.X * scale.X, box.Y * scale.Y),
                Pivot = new Vector2(0.5f, 0.5f),
                Rotation = rotation,
                Color = Color.Lerp(start, end, t),
                Texture = Texture,
                Material = Material,
                Depth = depth,
                PanelDepth = panelDepth,
            });
        }
    }
}
