namespace NetDatastructure;

/// <summary>The database as its member records see it after attach.</summary>
public interface INetUserGameDbSetInternalAccessor
{
    IngameAccumulateInfo IngameAccInfo { get; }

    void SetDirty();
}
