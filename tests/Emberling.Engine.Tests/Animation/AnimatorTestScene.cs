using System;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;

namespace Emberling.Engine.Tests.Animation;

/// <summary>
/// A scene with one object "Dragon" that carries an animator, plus whatever the test builds below
/// it. Frames are 1/16 s by default, so normalized times of one-second clips step exactly.
/// </summary>
internal sealed class AnimatorTestScene : IDisposable
{
    public const float Frame = 1f / 16f;

    private AnimatorTestScene(HeadlessHost host, Animator animator)
    {
        Host = host;
        Animator = animator;
    }

    public HeadlessHost Host { get; }

    public Animator Animator { get; }

    public GameObject Dragon => Animator.GameObject;

    public static AnimatorTestScene Run(AnimatorController controller, Action<GameObject>? buildBelow = null, float frame = Frame)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = frame });
        Animator? animator = null;
        host.Register("animation", 0, _ =>
        {
            var dragon = new GameObject("Dragon");
            buildBelow?.Invoke(dragon);
            animator = dragon.AddComponent<Animator>();
            animator.Controller = controller;
        });
        host.LoadScene("animation");
        return new AnimatorTestScene(host, animator!);
    }

    /// <summary>Makes a chain of children below <paramref name="parent"/> named by a path such as "Body/Head".</summary>
    public static GameObject MakePath(GameObject parent, string path)
    {
        var at = parent;
        foreach (var name in path.Split('/'))
        {
            at = at.Transform.Find(name)?.GameObject ?? new GameObject(name, at.Transform);
        }

        return at;
    }

    /// <summary>A clip that holds one local position on the animator's object, for blends that are easy to read.</summary>
    public static AnimationClip PoseAtX(string name, float x) =>
        new AnimationClip(name).AnimatePosition(string.Empty, (0f, new Vector3(x, 0f, 0f)));

    public Transform Find(string path) => Dragon.Transform.Find(path) ?? throw new InvalidOperationException($"No '{path}' below the dragon.");

    public float X => Dragon.Transform.LocalPosition.X;

    public void Dispose() => Host.Dispose();
}
