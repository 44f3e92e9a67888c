/*
 * Lets callers record analytics without depending on a concrete analytics class.
 */
namespace Flow;

public interface IAnalyticsLink
{
    void SetUserProperty(string userId);

    void WriteEvent(string name, string parameter, int value);
}
