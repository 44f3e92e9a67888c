/*
 * Builds white square sprites as children of scene objects, with one lazily made sprite shared by
 * all of them. Both CreateQuad overloads get their renderer from AddQuadMesh and their placement
 * from SetParent. The renderer comes back disabled, so the caller has to enable it before the quad
 * can show.
 */
using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace Korv;

/// <summary>Unit quads: a one-unit white square drawn by a sprite renderer.</summary>
public static class MeshRendererUtil
{
    private static Sprite? quadMesh;

    /// <summary>A white square one world unit wide, centred on its object.</summary>
    public static Sprite QuadMesh => quadMesh ??= new Sprite("Quad", Texture.FromPixels("Quad", 1, 1, [255, 255, 255, 255]), new(0f, 0f, 1f, 1f), new Vector2(0.5f), 1f);

    public static T GetOrAddComponent<T>(SceneObject g) where T : Component, new() => g.GetOrAddComponent<T>();

    /// <summary>Gives <paramref name="g"/> a quad renderer, left disabled.</summary>
    public static SpriteRenderer AddQuadMesh(SceneObject g)
    {
        // A sprite renderer already on the object is reused, which replaces its sprite and
        // switches it off.
        var renderer = g.GetOrAddComponent<SpriteRenderer>();
        renderer.Sprite = QuadMesh;
        renderer.Enabled = false;
        return renderer;
    }

    public static SpriteRenderer CreateQuad(SceneObject parent, string name, float z)
    {
        var quad = new SceneObject(name);
        var renderer = AddQuadMesh(quad);
        SetParent(quad, parent, z);
        return renderer;
    }

    public static SpriteRenderer CreateQuad(SceneObject parent, string name, Vector3 pos, Vector3 scale)
    {
        // The depth 0 is only provisional, as the position is overwritten next; the zero rotation
        // set by SetParent stays.
        var renderer = CreateQuad(parent, name, 0f);
        renderer.Owner.LocalPosition = pos;
        renderer.Owner.LocalScale = scale;
        return renderer;
    }

    public static void SetParent(SceneObject quad, SceneObject parent, float z)
    {
        // Parenting comes first so that the local values below are set relative to the new parent.
        quad.SetParent(parent, false);
        quad.LocalPosition = new Vector3(0f, 0f, z);
        quad.LocalRotation = 0f;
        quad.LocalScale = Vector3.One;
    }
}
