namespace Fight;

/// <summary>The registry that owns a field object; the object reports its end to it.</summary>
public interface IFieldViewObjectLogic
{
    void OnRemoveFieldObject(FightFieldViewObject obj);
}
