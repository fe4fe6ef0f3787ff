namespace Zarbo.LogServer;

/// <summary>What one post added: events stored now, and events the server already had (a client's retry).</summary>
public readonly record struct StoreResult(int Stored, int Duplicates);
