namespace Quotavex.Engine.Platform;

/// <summary>Static front of the running engine's random numbers, for game code.</summary>
public static class GameRandom
{
    private static RandomSource Source => GameEngine.Current.Random;

    public static int Range(int min, int max) => Source.Range(min, max);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
    public static void InitState(int seed) => Source.Reseed(seed);
    public static System.Random Generator => Source.Generator;
}
