namespace Korv.Net;

/// <summary>A query to the game web server; <see cref="Function"/> names the server function.</summary>
public interface IQuery
{
    string Function { get; }
}
