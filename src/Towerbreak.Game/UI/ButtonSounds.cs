using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Gives every button under this object, shown or not, the button sound on each press.</summary>
public sealed class ButtonSounds : Component
{
    private static readonly Action PlayButton = static () => GameAudio.Play(GameSound.Button);

    protected override void Start()
    {
        foreach (var button in SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(PlayButton);
        }
    }
}
