using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Screens;

namespace Furrowfield.Assets;

/// <summary>What the game controller is handed of the day's overlay once it is built.</summary>
internal sealed class DayHudParts
{
    public Label Goal = null!;
    public Label Day = null!;
    public Label Tutorial = null!;
    public SceneObject TutorialCrop = null!;
    public SceneObject TutorialHolder = null!;
    public Slider DayProgress = null!;
    public UIViewScore Score = null!;
    public UIViewCoin Coin = null!;
    public Label CoinLabel = null!;
    public Image CoinIcon = null!;
    public SceneObject VeggieDestination = null!;
    public SceneObject CoinDestination = null!;
}
