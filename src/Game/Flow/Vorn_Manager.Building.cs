namespace Paystair.Game.Flow;

/// <summary>Levels that end in a building area instead of the finish tower.</summary>
public sealed partial class Vorn_Manager
{
    /// <summary>The building entry sets the player down in the level's area, and the finish tower
    /// that would stand in its place is not shown (its score is still where the reward is read).</summary>
    private void UseBuildingArea(BuildingFinishBoard building)
    {
        if (finishPlatform == null) return;
        var tower = finishPlatform.GetComponentInChildren<Vorn_TweenFinish>(true);
        if (tower != null) tower.targetMoveToBuilding = building.targetMoveToBuilding;
        finishPlatform.SetActive(false);
    }
}
