namespace StarlitVow.Server.Accounts;

/// <summary>Every hash slot is busy and the waiting places are taken; the request is answered 503.</summary>
public sealed class HashQueueFullException() : Exception("The password hash queue is full.");
