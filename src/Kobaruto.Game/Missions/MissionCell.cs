using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Missions;

/// <summary>One row of the mission list.</summary>
public abstract class MissionCell : Behaviour
{
    /// <summary>The cell's active button, or null.</summary>
    public abstract Button? GetButton();

    public void Destroy() => Destroy(gameObject);
}
