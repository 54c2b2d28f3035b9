using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;

/// <summary>
/// One flying coin of the coin flights: carries the start and trail particles, and can fly itself along a curved
/// path (<see cref="MoveGoldsCurve"/>), which the game's flows do not use.
/// </summary>
/// <remarks>Frame thread only. The board is flat: a path's depth is ignored.</remarks>
internal sealed class ItemMove : Behaviour
{
    public ParticleEmitter? effStart;
    public ParticleEmitter? effMove;

    /// <summary>
    /// Flies through <paramref name="path"/> (a Catmull-Rom curve, 10 samples per segment) in <paramref name="time"/>
    /// seconds with an in-cubic ease; on arrival the trail stops and the start burst plays, <paramref name="callback"/>
    /// runs 0.05 s later, the coin shrinks away after 0.5 s and is destroyed a second after that.
    /// </summary>
    public void MoveGoldsCurve(Vector3[] path, Action? callback, float time)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
        {
            callback?.Invoke();
            return;
        }
        var points = path.Select(p => new Vector2(p.X, p.Y)).ToArray();
        Transform.PathTo(points, Math.Max(0f, time), PathType.CatmullRom, 10).SetEase(Ease.InCubic).SetLink(GameObject).OnComplete(() =>
        {
            effMove?.Stop();
            effStart?.Play();
            Studio.Main.Timer.Schedule(this, 0.05f, () => callback?.Invoke());
            Studio.Main.Timer.Schedule(this, 0.5f, () => Transform.ScaleTo(0f, 0.2f).SetLink(GameObject));
            Studio.Main.Timer.Schedule(this, 1.5f, () => Destroy(GameObject));
        });
    }
}
