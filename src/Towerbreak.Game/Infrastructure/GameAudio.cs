using System.Runtime.CompilerServices;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The game events that make a sound of their own, besides the guns' shots and the units' hits.</summary>
public enum GameSound
{
    Explosion,
    Coin,
    LevelUp,
    Purchase,
    Button,
    Gate,
}

/// <summary>
/// Plays the shared event sounds through the world's sound manager, each prepared once per world at a volume that
/// keeps the mix soft. A sound that is still playing starts over instead of stacking, so twenty coins landing
/// together are one bright ring, not a roar.
/// </summary>
public static class GameAudio
{
    private static readonly (AudioClip Clip, float Volume)[] Sounds =
    [
        (GameSounds.Explosion, 0.5f),
        (GameSounds.Coin, 0.3f),
        (GameSounds.LevelUp, 0.45f),
        (GameSounds.Purchase, 0.45f),
        (GameSounds.Button, 0.35f),
        (GameSounds.Gate, 0.45f),
    ];

    [ProcessWide("keyed weakly by each world's sound manager: every world has its own handles, and they go with it")]
    private static readonly ConditionalWeakTable<SoundManager, int[]> Handles = [];

    public static void Play(GameSound sound)
    {
        if (!World.HasCurrent)
        {
            return;
        }

        var manager = SoundManager.Current;
        if (!Handles.TryGetValue(manager, out var handles))
        {
            handles = new int[Sounds.Length];
            for (var i = 0; i < Sounds.Length; i++)
            {
                handles[i] = manager.PrepareClip(Sounds[i].Clip, Sounds[i].Volume, loop: false, attachedTo: null);
            }

            Handles.Add(manager, handles);
        }

        manager.PlaySound(handles[(int)sound]);
    }
}
