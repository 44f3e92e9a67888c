/*
 * Tells which kind of job carries a chunk, as its JobType reports.
 */
namespace WWWNet;

public enum WWWTransferJobType
{
    None = 0,
    WWWTransferJobRoutine = 1,
    WWWTransferJobEngineAsync = 2,
    WWWTransferJobAsync = 3,
}
