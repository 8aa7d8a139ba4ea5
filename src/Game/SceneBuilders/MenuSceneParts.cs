using Wildfang.Engine.Core;
using Wildfang.Game.Frontend;

namespace Wildfang.Game.SceneBuilders;

/// <summary>What the menu scene's builder made, for whoever needs to reach a screen directly (tests, tools).</summary>
public sealed class MenuSceneParts
{
    public MainMenu mainMenu = null!;
    public VehicleSelection vehicleSelection = null!;
    public ModeSelection modeSelection = null!;
    public Levelselection levelTime = null!;
    public LevelselectionScore levelScore = null!;
    public GameObject mainMenuPanel = null!;
    public GameObject vehiclePanel = null!;
    public GameObject modePanel = null!;
    public GameObject levelTimePanel = null!;
    public GameObject levelScorePanel = null!;
    public GameObject loading = null!;
}
