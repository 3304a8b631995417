using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>What the level flow asks of a pooled money note.</summary>
public interface IMoneyNote
{
    GameObject gameObject { get; }

    /// <summary>The note's colour number; −1 for a neutral note.</summary>
    int ID { get; }

    /// <summary>Set on the template of notes that fall and vanish by themselves.</summary>
    bool isTypeFalling { get; }

    void Init(int idPlayer);
}
