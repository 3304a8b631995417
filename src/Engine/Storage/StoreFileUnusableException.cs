namespace Paystair.Engine.Storage;

/// <summary>The file where the settings store should be is damaged or is not ours; the opener
/// moves it aside and starts a new store.</summary>
public sealed class StoreFileUnusableException : Exception
{
    public StoreFileUnusableException() { }
    public StoreFileUnusableException(string message) : base(message) { }
    public StoreFileUnusableException(string message, Exception inner) : base(message, inner) { }
}
