namespace Flow;

public enum LocalDatabaseRejectionReason
{
    /// <summary>The file (and its backup) could not be deciphered or parsed.</summary>
    Unreadable = 1,

    /// <summary>The database parsed but could not be attached.</summary>
    AttachFailed = 2,

    /// <summary>The database comes from a newer build; it stays in place until a new player would overwrite it.</summary>
    NewerBuild = 3,
}
