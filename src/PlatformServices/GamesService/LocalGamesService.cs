using System.Security.Cryptography;
using System.Text.Json;
using Korv.IO;
using KRB.GameCenter;

namespace GhostPuzzle.PlatformServices.GamesService;

/// <summary>
/// A local games service: the player is this install, with an id made once and kept in the data folder and the
/// system user's name as nickname. The first sign-in shows the service's dialog; once the player continued,
/// later sign-ins pass without it, as a platform remembers its player.
/// </summary>
public sealed class LocalGamesService : IGamesServiceClient
{
    public const string FileName = "gamesservice.json";

    private readonly IPlatformScheduler _scheduler;
    private readonly ISignInPresenter _dialog;
    private readonly string _path;
    private Account _account;
    private bool _authenticated;

    public LocalGamesService(string dataFolder, IPlatformScheduler scheduler, ISignInPresenter dialog, string? userName = null)
    {
        _scheduler = scheduler;
        _dialog = dialog;
        _path = Path.Combine(dataFolder, FileName);
        if (Load(_path) is { } account)
        {
            _account = account;
        }
        else
        {
            _account = new Account("g" + string.Concat(Enumerable.Range(0, 20).Select(_ => (char)('0' + RandomNumberGenerator.GetInt32(10)))), false);
            SafeFileWriter.WriteAllText(_path, JsonSerializer.Serialize(_account, StandInJson.Default.Account));
        }
        UserName = string.IsNullOrWhiteSpace(userName) ? Environment.UserName : userName;
        if (string.IsNullOrWhiteSpace(UserName))
        {
            UserName = "Player";
        }
    }

    public string UserName { get; }

    public string PlayerId => _account.PlayerId;

    /// <summary>The next tries fail with an internal error while above 0, one per try.</summary>
    public int FailNextAttempts { get; set; }

    /// <summary>Tries never answer while set (a service that hangs).</summary>
    public bool Stall { get; set; }

    public bool IsActivated { get; private set; }

    public bool IsAuthenticated => _authenticated;

    public GamesServiceUser? LocalUser => _authenticated ? new GamesServiceUser(_account.PlayerId, UserName) : null;

    public void Activate() => IsActivated = true;

    public void Authenticate(Action<GamesSignInStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (Stall)
        {
            return;
        }
        if (FailNextAttempts > 0)
        {
            FailNextAttempts--;
            _scheduler.Post(() => answer(GamesSignInStatus.InternalError));
            return;
        }
        if (_account.Consented)
        {
            _scheduler.Post(() => Accept(answer));
            return;
        }
        _dialog.Show(UserName, () => Accept(answer), () => answer(GamesSignInStatus.Canceled));
    }

    private void Accept(Action<GamesSignInStatus> answer)
    {
        _authenticated = true;
        if (!_account.Consented)
        {
            _account = _account with { Consented = true };
            SafeFileWriter.WriteAllText(_path, JsonSerializer.Serialize(_account, StandInJson.Default.Account));
        }
        answer(GamesSignInStatus.Success);
    }

    private static Account? Load(string path)
    {
        try
        {
            return File.Exists(path) && JsonSerializer.Deserialize(File.ReadAllText(path), StandInJson.Default.Account) is { PlayerId.Length: > 0 } a ? a : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal sealed record Account(string PlayerId, bool Consented);
}
