namespace Tarnek.Server.Storage;

/// <summary>The store cannot be used as it is; the message says which store, what is wrong and that nothing was changed.</summary>
public sealed class StoreUnusableException(string message) : Exception(message);
