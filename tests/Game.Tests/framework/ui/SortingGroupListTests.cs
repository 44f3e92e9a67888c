/*
 * Checks that a popup's sorting order carries along the sorting groups, canvases and particle
 * emitters listed in its SortingGroupList. DialogUINeedSortingOrder passes its order to the list,
 * which adds it to each element's own starting order. OnClear takes the offset away again.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

public sealed class SortingGroupListTests : FrameworkTest
{
    [Fact]
    public void List_MovesItsGroupsCanvasesAndEmitters_WithThePopupsOrder_AndPutsThemBack()
    {
        var popup = new SceneObject("Popup");
        var group = popup.CreateChild("Glow").AddComponent<SortingGroup>();
        var canvas = popup.CreateChild("Badge").AddComponent<UICanvas>();
        canvas.SortingOrder = 1;
        var sparks = popup.CreateChild("Sparks").AddComponent<ParticleEmitter>();
        sparks.SortingOrder = 4;
        var list = popup.AddComponent<SortingGroupList>();
        list._Reference = [group];
        list.ReferenceCanvas = [canvas];
        list.ReferenceParticleSystem = [sparks];
        var order = popup.AddComponent<DialogUINeedSortingOrder>();
        order.ReferenceSortingOrder = list;

        // The starting orders are 0, 1 and 4, so 13 gives 13, 14 and 17. Their distances are kept,
        // and with them the drawing order inside the popup.
        order.SortingOrder = 13;
        Assert.Equal((13, 14, 17), (group.SortingOrder, canvas.SortingOrder, sparks.SortingOrder));
        // the popup's own order covers the highest element, so popups above it go above the sparks too
        Assert.Equal(17, order.SortingOrder);
        Assert.Equal([group], list.Reference);

        list.OnClear();
        Assert.Equal((0, 1, 4), (group.SortingOrder, canvas.SortingOrder, sparks.SortingOrder));
        Assert.Equal(4, list.GetMaxSortingOrder());
    }

    /// <summary>
    /// The maximum starts from 0, so a lone group at -3 still answers 0 and a popup's order is
    /// never lowered by its contents.
    /// </summary>
    [Fact]
    public void MaxSortingOrder_IsZero_WhenEmptyOrAllBelowZero()
    {
        var list = new SceneObject("Popup").AddComponent<SortingGroupList>();
        Assert.Equal(0, list.GetMaxSortingOrder());
        var group = new SceneObject("Low").AddComponent<SortingGroup>();
        group.SortingOrder = -3;
        list._Reference = [group];
        Assert.Equal(0, list.GetMaxSortingOrder());
    }
}
