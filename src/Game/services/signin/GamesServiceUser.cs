namespace KRB.GameCenter;

/// <summary>The signed-in player of the games service: a stable id and a display name.</summary>
public sealed record GamesServiceUser(string Id, string UserName)
{
    // the id names a player: it stays out of logs
    public override string ToString() => UserName;
}
