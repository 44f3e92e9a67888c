/*
 * Walks two object graphs in step and fails at the first difference, naming the path that leads to
 * it. KeyedMembersEqual starts the recursion at "db", and Compare settles nulls, types and simple
 * values first, then goes into dictionaries, lists and finally the members marked with
 * DataNameAttribute. Members without that attribute are not compared, so a difference in them goes
 * unnoticed.
 */
using System.Collections;
using System.Reflection;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>Member-by-member equality of two record trees over their keyed (saved) members.</summary>
internal static class DbAssert
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void KeyedMembersEqual(object expected, object actual) => Compare(expected, actual, "db");

    private static void Compare(object? expected, object? actual, string path)
    {
        // Two nulls count as equal and a single null fails; past this block both values exist.
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, path + ": one side is missing");
            return;
        }
        var type = expected.GetType();
        // Equal runtime types let the casts and the reflected members below be used on both sides.
        Assert.True(type == actual.GetType(), path + ": types differ");
        if (type.IsPrimitive || type.IsEnum || expected is string or DateTime or decimal)
        {
            Assert.True(Equals(expected, actual), $"{path}: expected {expected}, found {actual}");
            return;
        }
        if (expected is IDictionary expectedMap)
        {
            var actualMap = (IDictionary)actual;
            // Equal counts plus every expected key being present rule out an extra key on the
            // actual side.
            Assert.True(expectedMap.Count == actualMap.Count, path + ": entry counts differ");
            foreach (DictionaryEntry entry in expectedMap)
            {
                Assert.True(actualMap.Contains(entry.Key), $"{path}: key {entry.Key} missing");
                Compare(entry.Value, actualMap[entry.Key], $"{path}[{entry.Key}]");
            }
            return;
        }
        // Arrays come through here too. Elements are paired by position, so the same items in
        // another order fail.
        if (expected is IList expectedList)
        {
            var actualList = (IList)actual;
            Assert.True(expectedList.Count == actualList.Count, $"{path}: lengths {expectedList.Count} and {actualList.Count}");
            for (var i = 0; i < expectedList.Count; i++)
            {
                Compare(expectedList[i], actualList[i], $"{path}[{i}]");
            }
            return;
        }
        var keyed = 0;
        // Reflection on a derived type does not return the private members of its base classes, so
        // each level is read on its own. DeclaredOnly keeps an inherited member from being visited
        // twice.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                if (field.GetCustomAttribute<DataNameAttribute>() is { } name)
                {
                    keyed++;
                    Compare(field.GetValue(expected), field.GetValue(actual), path + "." + name.Name);
                }
            }
            foreach (var prop in t.GetProperties(Instance | BindingFlags.DeclaredOnly))
            {
                // An indexer cannot be read without arguments, so it is left out.
                if (prop.GetCustomAttribute<DataNameAttribute>() is { } name && prop.GetIndexParameters().Length == 0)
                {
                    keyed++;
                    Compare(prop.GetValue(expected), prop.GetValue(actual), path + "." + name.Name);
                }
            }
        }
        // A type without marked members would otherwise pass with nothing compared.
        Assert.True(keyed > 0, path + ": " + type.Name + " has no keyed member to compare");
    }
}
