namespace mygame.sdk;

/// <summary>One logged resource gain ("source") or spend ("sink"); the item type and the currency
/// are both the resource name.</summary>
public readonly record struct ResourceChange(
    int level, string flowType, string nameRes, int itemId, int amount, int valueBefore, int valueAfter, string description);
