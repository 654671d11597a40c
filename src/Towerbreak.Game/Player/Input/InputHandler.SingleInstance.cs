using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Two handlers would each run the gesture steps on the same shared state every frame, the second one seeing no
/// movement and wiping the first one's swipe; the scene should hold one, so a second one is reported.
/// </summary>
public sealed partial class InputHandler
{
    [ProcessWide("a scratch buffer, emptied after each use")]
    private static readonly List<InputHandler> handlerBuffer = [];

    private void WarnIfNotAlone()
    {
        SceneObject.World.FindAll(handlerBuffer);
        for (var i = 0; i < handlerBuffer.Count; i++)
        {
            var other = handlerBuffer[i];
            if (other != this && other.Enabled)
            {
                Log.Warning($"InputHandler on '{SceneObject.Name}': another InputHandler is active on '{other.SceneObject.Name}'; "
                    + "both would update the same shared gestures every frame, so keep one per scene.");
                break;
            }
        }

        handlerBuffer.Clear();
    }
}
