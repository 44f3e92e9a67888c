namespace Datastructure;

// Max is kept outside the enumeration: a second name for 8 would make the written name of SSS ambiguous.
public static class GradeTypeInfo
{
    public const GradeType Max = GradeType.SSS;
}
