namespace Korv.Net;

/// <summary>An answer of the game web server.</summary>
public interface IResponse
{
    int ResultCode { get; set; }
}
