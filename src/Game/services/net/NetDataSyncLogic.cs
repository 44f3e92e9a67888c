using System.Globalization;
using System.Reflection;
using Korv.JsonIO;
using WWWNet;

namespace Korv.Net;

/// <summary>
/// Runs one web-server query end to end and answers once with (answer, ok). Every failure answers the empty
/// answer with false: no transfer service, no network, an inactive service, a failed transfer, an empty or
/// unreadable body. Early failures answer inside the call; transfers answer at a frame's end.
/// </summary>
public sealed class NetDataSyncLogic : AppContextBehaviour
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    public void OnExecuteQueryCommand<TQuery, TAck>(TQuery query, Action<TAck, bool> callback)
        where TQuery : IQuery
        where TAck : IResponse, new()
    {
        ArgumentNullException.ThrowIfNull(callback);
        var transfer = Flow.AppContext.TransferLogic;
        if (transfer is null || !transfer.IsActiveLogic || !EngineBridge.Platform.IsNetworkReachable)
        {
            callback(new TAck(), false);
            return;
        }
        try
        {
            var chunk = new WWWTransferChunk { Method = WWWRequestMethod.POST };
            chunk.AsyncCallback = result => OnAnswer(result, callback);
            chunk.CreateQueryKorvFunction(query.Function, query);
            transfer.ExecAsync(chunk, WWWTransferJobType.WWWTransferJobAsync);
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n trace=[{1}]\n inner=[{2}]", e.Message, e.StackTrace, e.InnerException));
            callback(new TAck(), false);
        }
    }

    private static void OnAnswer<TAck>(WWWTransferResult? result, Action<TAck, bool> callback)
        where TAck : IResponse, new()
    {
        TAck ack;
        bool ok;
        try
        {
            // an empty body is a failure too: a reply that says nothing cannot be a success
            if (result is not { HttpStatusCode: WWWStatusCode.OK } || string.IsNullOrEmpty(result.Response))
            {
                ack = new TAck();
                ok = false;
            }
            else if (JsonReader.TryReadFromString<TAck>(result.Response, Members, out var read) && read is not null)
            {
                ack = read;
                ok = true;
            }
            else
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n trace=[{1}] \n inner=[{2}]", "unreadable answer", string.Empty, string.Empty));
                ack = new TAck();
                ok = false;
            }
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n trace=[{1}] \n inner=[{2}]", e.Message, e.StackTrace, e.InnerException));
            ack = new TAck();
            ok = false;
        }
        callback(ack, ok);
    }
}
