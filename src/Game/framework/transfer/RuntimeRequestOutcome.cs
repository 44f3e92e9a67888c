/*
 * Turns a finished RuntimeWebRequest into a job's result and state through two callbacks, handing
 * over the result before the state becomes Finished.
 */
using System.Globalization;
using Korv;

namespace WWWNet;

/// <summary>How the runtime-request jobs read a finished request.</summary>
internal static class RuntimeRequestOutcome
{
    public static void Apply(RuntimeWebRequest request, Action<WWWTransferResult> setResult, Action<WWWRequestStates> setState)
    {
        if (!request.Succeeded)
        {
            setState(WWWRequestStates.Error);
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "SendWebRequest Error{0}-{1}", request.Error, request.ResponseCode));
            return;
        }
        // A 204, like other successes that are not 200, still ends Finished but sets no result.
        if (request.ResponseCode == 200 && request.Text is not null)
        {
            setResult(new WWWTransferResult { Response = request.Text });
        }
        setState(WWWRequestStates.Finished);
    }
}
