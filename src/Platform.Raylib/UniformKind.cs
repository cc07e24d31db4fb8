namespace MeadowMerge.Platform.Raylib;

/// <summary>The GLSL type of a uniform, read from the shader's source so values go up in the declared shape.</summary>
internal enum UniformKind
{
    Float,
    Vec2,
    Vec3,
    Vec4,
    Int,
    Sampler,
}
