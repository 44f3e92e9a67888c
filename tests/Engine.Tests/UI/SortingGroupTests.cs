/*
 * Checks that a sorting group takes its place among the canvases as one block, while its own
 * drawables are ordered only against each other. The colours identify the objects, and the
 * recorded draw calls of a frame give their order.
 */
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class SortingGroupTests
{
    [Fact]
    public void Group_DrawsItsBranchAmongTheCanvases_AtItsOrder_InsideByTheDrawablesOrder()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        rig.Canvas.SortingOrder = 5;
        rig.Root.CreateChild("Box").AddComponent<UIImage>().Colour = Rgba.Red;
        var top = rig.Host.Scenes.Persistent.CreateObject("Top");
        top.AddComponent<UICanvas>().SortingOrder = 10;
        UIRig.Add(top, "TopBox").Owner.AddComponent<UIImage>().Colour = Rgba.Blue;
        rig.Host.Scenes.Persistent.CreateObject("World").AddComponent<ShapeRenderer>().Colour = Rgba.Black;

        var group = rig.Host.Scenes.Persistent.CreateObject("Effects").AddComponent<SortingGroup>();
        group.SortingOrder = 7;
        var sprite = group.Owner.CreateChild("Glow").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprites.Solid(4, 4);
        sprite.Colour = Rgba.Yellow;
        sprite.SortingOrder = 3;
        group.Owner.CreateChild("Plate").AddComponent<ShapeRenderer>().Colour = Rgba.White;

        rig.Frame();
        // The group's 7 falls between the canvases at 5 and 10. Inside it the white plate comes
        // before the glow, although it was created later, because the glow's order is 3.
        Assert.Equal([Rgba.Black, Rgba.Red, Rgba.White, Rgba.Yellow, Rgba.Blue], r.Calls.Select(c => c.Colour));

        // At 20 the whole block moves past the blue canvas and keeps its inner order.
        group.SortingOrder = 20;
        rig.Frame();
        Assert.Equal([Rgba.Black, Rgba.Red, Rgba.Blue, Rgba.White, Rgba.Yellow], r.Calls.Select(c => c.Colour));
    }
}
