/*
 * Lets callers read one chapter's progress without the setters of UserChapterInfo.
 */
namespace NetDatastructure;

public interface IUserChapterInfo
{
    DateTime StartTime { get; }

    int Chapter { get; }

    int Stage { get; }

    int Clear { get; }
}
