/*
 * Holds the smallest server answer, a result code with a success test on it.
 */
using Korv.JsonIO;

namespace Korv.Net;

/// <summary>The minimal answer: "code", 1 meaning success.</summary>
[DataSerializable]
public class ResponseSimple : IResponse
{
    public enum RESULT_CODE
    {
        UNKNOWN_ERROR = 0,
        SUCCESS = 1,
        NUMVALUES = 2,
    }

    [DataName("code")]
    public int ResultCode { get; set; }

    /// <summary>
    /// A freshly created answer has code 0, UNKNOWN_ERROR, and so is not valid.
    /// </summary>
    public bool IsValid => ResultCode == (int)RESULT_CODE.SUCCESS;
}
