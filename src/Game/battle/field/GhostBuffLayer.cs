using Datastructure;

namespace Fight;

/// <summary>
/// The buff side of one battle record, shared by equipped ghosts and enemies: the buff list and the stat layer it
/// fills. The owner decides when the record is alive; this only keeps the layer in step with the list.
/// </summary>
internal sealed class GhostBuffLayer
{
    private IngameGhostBuffLogic? _logic;

    public EquipmentGhostProperty? Property { get; private set; }

    public void Enable(IngameGhostBuffType type, float value, int turnCount, bool updateNextTurn)
    {
        _logic ??= new IngameGhostBuffLogic();
        _logic.OnAdd(type, value, turnCount, updateNextTurn);
        Recalculate();
    }

    public void UpdateTurn()
    {
        if (_logic is { IsActiveLogic: true })
        {
            _logic.OnUpdateTurnCount();
        }
        Recalculate();
    }

    public Dictionary<IngameGhostBuffType, int>? GetTypeCountList() => _logic?.GetTypeCountList();

    public bool IsExist(IngameGhostBuffType type) => _logic?.IsExistBuff(type) ?? false;

    public bool IsExistAny => _logic?.IsExistAnyBuff ?? false;

    public void Clear()
    {
        _logic?.DoCleanUp();
        Property?.DoCleanup();
    }

    /// <summary>Empties the layer without touching the list (a record initialised again).</summary>
    public void ClearProperty() => Property?.DoCleanup();

    private void Recalculate()
    {
        if (_logic is not { IsActiveLogic: true })
        {
            return;
        }
        Property ??= new EquipmentGhostProperty();
        GhostStatLayers.ApplyBuffs(Property, _logic.GetValues());
    }
}
