namespace GhostPuzzle.Robustness;

/// <summary>The moments of a store purchase, in order, at which the purchase kill run stops the process.</summary>
public enum PurchaseStep
{
    /// <summary>The order is made and the store's sheet is open; nothing is paid.</summary>
    SheetOpen,

    /// <summary>Buy was pressed and the pending record is written, not yet in place.</summary>
    Paying,

    /// <summary>The pending record is in place and the store delivers the purchase.</summary>
    Delivered,

    /// <summary>The receipt passed, nothing granted yet.</summary>
    Verified,

    /// <summary>The goods are in the player's data and its save is written, not yet in place.</summary>
    Granted,

    /// <summary>The player is saved with the goods; the store has not been told.</summary>
    Saved,

    /// <summary>The store forgot the purchase; the caller has not had its answer.</summary>
    Consumed,

    /// <summary>The caller had its answer and the purchase is over.</summary>
    Answered,
}
