namespace Velliq.Scripts.Variables;

/// <summary>Names of the physics and drawing layers that game code tests by name.</summary>
public static class LayerName
{
    public const string GameCube = "GameCube";
    public const string GameCubeFalling = "GameCubeFalling";
    public const string Player = "Player";
    public const string Spawner = "Spawner";
    public const string Gap = "Gap";
}
