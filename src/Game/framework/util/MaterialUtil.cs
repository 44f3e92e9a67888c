/*
 * Creates a UIMaterial on the first request for a shader name and keeps it in a static dictionary,
 * so callers naming the same shader share one instance and see each other's changes to it.
 */
namespace Korv;

/// <summary>Shared looks by shader name, made once each.</summary>
public static class MaterialUtil
{
    private static readonly Dictionary<string, UIMaterial> materials = new(StringComparer.Ordinal);

    public static UIMaterial DiffuseMaterial => DefaultMaterial("Unlit/Texture");

    public static UIMaterial TransparentMaterial => DefaultMaterial("Unlit/Transparent");

    public static UIMaterial DefaultMaterial(string shaderName)
    {
        if (!materials.TryGetValue(shaderName, out var m))
        {
            m = new UIMaterial(shaderName, greyscale: false);
            materials[shaderName] = m;
        }
        return m;
    }
}
