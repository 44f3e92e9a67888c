/*
 * States a transfer job reports through Current; failed sends use Error.
 */
namespace WWWNet;

public enum WWWRequestStates
{
    None = 0,
    Ready = 1,
    Processing = 2,
    Finished = 3,
    Aborted = 4,
    Error = 5,
}
