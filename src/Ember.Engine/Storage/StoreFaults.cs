namespace Ember.Engine;

/// <summary>A fault the store can be made to meet, as the disk or another process would cause it.</summary>
public enum StoreFault
{
    None,
    DiskFull,
    Busy,
    ReadOnly,
}

/// <summary>Where the store asks for an injected fault: opening the file, or each statement that writes.</summary>
public enum StoreStep
{
    Open,
    Write,
}

/// <summary>Lets a test put the store's file in trouble without filling a disk or locking a file for real.</summary>
public interface IStoreFaults
{
    StoreFault Before(StoreStep step);
}
