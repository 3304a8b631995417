namespace Paystair.Game.Flow;

/// <summary>Handler of the money-changed event: old and new balance, the delay before the screen
/// counter animates, and a callback the counter calls on each counting step.</summary>
public delegate void AddMoneyHandler(int oldMoney, int newMoney, float delayTime, Action? cb);
