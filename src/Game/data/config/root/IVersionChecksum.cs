/*
 * Reports a client version, whose number means something only while IsValid is true.
 */
namespace Datastructure;

public interface IVersionChecksum
{
    bool IsValid { get; }

    int CurrentVersion { get; }

    string UpdateCafeURL { get; }
}
