namespace WWWNet;

/// <summary>The caller's answer of a chunk; the result may be none.</summary>
public delegate void WWWTransferASyncDelegate(WWWTransferResult? result);
