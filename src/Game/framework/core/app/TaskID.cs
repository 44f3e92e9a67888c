/*
 * Wraps the number given to a queued task so ids compare by value, with INVALID returned when
 * registration is refused.
 */
namespace Korv;

public readonly struct TaskID(int identity) : IEquatable<TaskID>
{
    public static readonly TaskID INVALID = new(-1);

    public int Identity { get; } = identity;

    /// <summary>
    /// Numbering starts at 0, so 0 counts as valid and only negative values such as INVALID's -1
    /// fail.
    /// </summary>
    public bool IsValid => Identity >= 0;

    public bool Equals(TaskID other) => Identity == other.Identity;

    public override bool Equals(object? obj) => obj is TaskID o && Equals(o);

    public override int GetHashCode() => unchecked(Identity + 15363911);

    public override string ToString() => $"TaskID({Identity})";

    public static bool operator ==(TaskID a, TaskID b) => a.Equals(b);

    public static bool operator !=(TaskID a, TaskID b) => !a.Equals(b);
}
