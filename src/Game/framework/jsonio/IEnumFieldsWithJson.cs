using System.Reflection;

namespace Korv.JsonIO;

/// <summary>Visits one keyed member of <paramref name="obj"/> against the node <paramref name="root"/>.</summary>
public interface IEnumFieldsWithJson<TNode>
{
    void OnField(TNode root, object? obj, FieldProp field, BindingFlags bindingAttr);
}
