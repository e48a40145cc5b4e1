/*
 * Checks when two colliders count as touching and who is told of it. Tests around a single pair
 * let Arena.Build load a box and a ball, then change positions, switches or reactions, step the
 * headless host and read what the TriggerRecorder components wrote down. Contacts are looked for
 * as frames are stepped, so the number of steps before an assertion matters. Tests that need
 * nested objects, shared bodies or many colliders register their own scene.
 */
using System;
using System.Linq;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Physics;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Physics;

public class TriggerContactTests
{
    private static readonly Vector3 FarAway = new(20f, 0f, 0f);

    [Fact]
    public void ContactIsToldOnceWhenTouchingStartsAndAgainOnlyAfterComingApart()
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: FarAway);

        host.StepFrames(3);
        Assert.Empty(arena.BallHeard.Touched);

        // The box's face lies at x = 1, so the ball's centre is 0.3 outside it: the contact comes
        // from the sphere's radius, not from its centre being inside.
        arena.Ball.Transform.Position = new Vector3(1.3f, 0f, 0f);
        host.StepFrame();
        Assert.Same(arena.DragonCollider, Assert.Single(arena.BallHeard.Touched));
        Assert.Same(arena.BallCollider, Assert.Single(arena.DragonHeard.Touched));

        // Moving on while still inside is the same contact.
        for (var x = 1.2f; x > -1.2f; x -= 0.2f)
        {
            arena.Ball.Transform.Position = new Vector3(x, 0f, 0f);
            host.StepFrame();
        }

        Assert.Single(arena.BallHeard.Touched);

        arena.Ball.Transform.Position = FarAway;
        host.StepFrame();
        arena.Ball.Transform.Position = Vector3.Zero;
        host.StepFrame();
        Assert.Equal(2, arena.BallHeard.Touched.Count);
        Assert.Equal(2, arena.DragonHeard.Touched.Count);
    }

    [Fact]
    public void ContactIsFoundInTheFrameWhoseLateUpdateMovedTheBallThere()
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: FarAway);
        var mover = arena.Ball.AddComponent<LateMover>();
        host.StepFrames(2);

        // The target is set between frames and only one frame follows, so the count is right only
        // if contacts are looked for after the mover has had its turn in that same frame.
        mover.Target = Vector3.Zero;
        host.StepFrame();

        Assert.Single(arena.BallHeard.Touched);
    }

    /// <summary>
    /// The flags run ball trigger, ball body, dragon trigger, dragon body. The second row splits
    /// trigger and body between the two and still gives a contact; two triggers without a body, or
    /// two bodies without a trigger, give none.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, false, false, false)]
    public void ContactNeedsATriggerAndABodyAmongTheTwo(bool ballTrigger, bool ballBody, bool dragonTrigger, bool dragonBody, bool expected)
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: Vector3.Zero, ballTrigger, ballBody, dragonTrigger, dragonBody);

        host.StepFrames(2);

        Assert.Equal(expected ? 1 : 0, arena.BallHeard.Touched.Count);
        Assert.Equal(expected ? 1 : 0, arena.DragonHeard.Touched.Count);
    }

    [Theory]
    [InlineData("the ball's object")]
    [InlineData("the ball's collider")]
    [InlineData("the ball's body")]
    [InlineData("the dragon's collider")]
    public void SwitchedOffPartsTakeNoPartUntilSwitchedBackOn(string part)
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: Vector3.Zero);
        arena.Switch(part, on: false);

        host.StepFrames(3);
        Assert.Empty(arena.DragonHeard.Touched);

        arena.Switch(part, on: true);
        host.StepFrames(3);
        // Neither object moved, yet switching the part on reports the overlap, and only once in
        // three frames. The dragon's recorder is read because the ball's goes off with its object.
        Assert.Single(arena.DragonHeard.Touched);
    }

    [Theory]
    [InlineData("the ball's object")]
    [InlineData("the ball's collider")]
    [InlineData("the dragon's collider")]
    public void ColliderSwitchedOffAndOnBetweenTwoFramesMeetsAfresh(string part)
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: Vector3.Zero);
        host.StepFrames(2);

        // A pooled ball goes back and comes out again at once: its next flight is a new contact.
        arena.Switch(part, on: false);
        arena.Switch(part, on: true);
        host.StepFrame();

        // One contact comes from before the switch and one from after it. No frame runs while the
        // part is off, so comparing only the overlaps of successive frames would leave this at
        // one.
        Assert.Equal(2, arena.DragonHeard.Touched.Count);
    }

    [Fact]
    public void BallWithinTheBoundsOfATurnedBoxButOffItsFaceMakesNoContact()
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: new Vector3(1.3f, 0f, 1.3f));
        // Turned by 45 degrees, the box reaches about 1.414 along X and Z, so the ball's centre is
        // within its axis-aligned bounds. Along the diagonal that centre is about 1.838 out and
        // the face is at 1, a gap of 0.838 that the sphere does not bridge.
        arena.DragonCollider.Transform.LocalRotation = ShapeScene.Turn(Vector3.UnitY, 45f);

        host.StepFrame();
        Assert.Empty(arena.BallHeard.Touched);

        // Here a vertical edge of the turned box points at the ball: 1.8 minus 1.414 leaves about
        // 0.386, which is within the sphere's radius.
        arena.Ball.Transform.Position = new Vector3(1.8f, 0f, 0f);
        host.StepFrame();
        Assert.Single(arena.BallHeard.Touched);
    }

    [Fact]
    public void ObjectsKeptAcrossALoadStillMeetEachOther()
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: FarAway);
        EngineObject.DontDestroyOnLoad(arena.Ball);
        EngineObject.DontDestroyOnLoad(arena.DragonCollider.GameObject);
        host.Register("next", 1, _ => { });
        SceneManager.LoadScene("next");
        host.StepFrames(2);

        // The two have been apart until now, so a contact here shows that their colliders still
        // take part after the load.
        arena.Ball.Transform.Position = Vector3.Zero;
        host.StepFrame();

        Assert.Single(arena.BallHeard.Touched);
    }

    [Fact]
    public void CollidersOfOneBodyNeverTouchEachOther()
    {
        using var host = new HeadlessHost();
        TriggerRecorder heard = null!;
        host.Register("body", 0, _ =>
        {
            var root = new GameObject("Dragon");
            root.AddComponent<PhysicsBody>();
            heard = root.AddComponent<TriggerRecorder>();
            root.AddComponent<SphereCollider>().IsTrigger = true;
            // The wing has no body of its own and overlaps the sphere at the same origin. A
            // trigger and a body are both present, so only their sharing the root's body keeps
            // them from making a contact.
            new GameObject("Wing", root.Transform).AddComponent<BoxCollider>();
        });
        host.LoadScene("body");

        host.StepFrames(2);

        Assert.Empty(heard.Touched);
    }

    [Fact]
    public void ColliderOnAChildTellsItsOwnObjectAndItsBodysObject()
    {
        using var host = new HeadlessHost();
        TriggerRecorder onBall = null!;
        TriggerRecorder onShell = null!;
        host.Register("child", 0, _ =>
        {
            new GameObject("Rock").AddComponent<BoxCollider>();
            var ball = new GameObject("Ball");
            ball.AddComponent<PhysicsBody>();
            onBall = ball.AddComponent<TriggerRecorder>();
            var shell = new GameObject("Shell", ball.Transform);
            // The shell's collider belongs to the body on its parent, which is why the recorder on
            // the ball is told although that object has no collider.
            shell.AddComponent<SphereCollider>().IsTrigger = true;
            onShell = shell.AddComponent<TriggerRecorder>();
        });
        host.LoadScene("child");

        host.StepFrame();

        Assert.Equal("Rock", Assert.Single(onBall.Touched).Name);
        Assert.Equal("Rock", Assert.Single(onShell.Touched).Name);
    }

    [Fact]
    public void HandlersFindTheTouchedObjectsInterfaceOnItOrItsNearestAncestor()
    {
        using var host = new HeadlessHost();
        Transform ball = null!;
        var found = new System.Collections.Generic.List<string>();
        host.Register("dragons", 0, _ =>
        {
            var enemy = new GameObject("Enemy");
            enemy.Transform.Position = new Vector3(0f, 0f, 0f);
            enemy.AddComponent<Hittable>().Label = "enemy";
            var model = new GameObject("Model", enemy.Transform);
            new GameObject("Tail", model.Transform).AddComponent<SphereCollider>();

            var player = new GameObject("Player");
            player.Transform.Position = new Vector3(10f, 0f, 0f);
            player.AddComponent<Hittable>().Label = "player";
            var neck = new GameObject("Neck", player.Transform);
            neck.AddComponent<Hittable>().Label = "neck";
            new GameObject("Head", neck.Transform).AddComponent<SphereCollider>();

            var rock = new GameObject("Rock");
            rock.Transform.Position = new Vector3(20f, 0f, 0f);
            rock.AddComponent<SphereCollider>();

            var shot = new GameObject("Ball");
            shot.Transform.Position = new Vector3(-10f, 0f, 0f);
            shot.AddComponent<PhysicsBody>();
            shot.AddComponent<SphereCollider>().IsTrigger = true;
            // The search starts at the touched collider's own object and goes up, taking the first
            // match; the label is noted as the contact is told.
            shot.AddComponent<TriggerRecorder>().React = other => found.Add(other.GetComponentInParent<IHittable>()?.Label ?? "none");
            ball = shot.Transform;
        });
        host.LoadScene("dragons");

        foreach (var x in new[] { 0f, 10f, 20f })
        {
            ball.Position = new Vector3(x, 0f, 0f);
            host.StepFrame();
        }

        // The tail's search passes the model, which has no label, to reach the enemy; the head's
        // stops at the neck before the player; the rock has no ancestor to ask.
        Assert.Equal(new[] { "enemy", "neck", "none" }, found);
    }

    [Fact]
    public void FaultInOneHandlerIsLoggedAndTheOtherSideIsStillTold()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: Vector3.Zero);
        // TriggerRecorder adds the collider before it calls React, so the dragon's contact is on
        // record even though its handler throws.
        arena.DragonHeard.React = _ => throw new InvalidOperationException("dragon broke");

        host.StepFrame();

        // The dragon's collider was enabled first, so its side is told first.
        Assert.Single(arena.DragonHeard.Touched);
        Assert.Single(arena.BallHeard.Touched);
        var error = Assert.Single(log.Errors);
        Assert.Contains("Dragon", error, StringComparison.Ordinal);
        Assert.Contains("OnTriggerEnter", error, StringComparison.Ordinal);
        Assert.Contains("dragon broke", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ObjectSwitchedOffByTheFirstHandlerIsNotTold()
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: Vector3.Zero);
        // The dragon is told first, and the collider it is given is the ball's, so this turns the
        // ball off between the two calls.
        arena.DragonHeard.React = other => other.GameObject.SetActive(false);

        host.StepFrame();

        Assert.Single(arena.DragonHeard.Touched);
        Assert.Empty(arena.BallHeard.Touched);
    }

    [Fact]
    public void ReloadingTheSceneForgetsItsColliders()
    {
        using var host = new HeadlessHost();
        var arena = Arena.Build(host, ballAt: Vector3.Zero);
        host.StepFrame();
        // Kept aside because the reload runs the arena's builder again, which overwrites the
        // properties with the new objects.
        var oldBall = arena.BallCollider;
        var oldWorld = oldBall.World!;

        SceneManager.LoadScene("arena");
        host.StepFrames(2);

        Assert.Equal(0, oldWorld.ColliderCount);
        Assert.Null(oldBall.World);
        Assert.NotSame(oldBall, arena.BallCollider);
        // This is the new dragon's recorder, so the one contact is that of the rebuilt pair.
        Assert.Single(arena.DragonHeard.Touched);
    }

    [Fact]
    public void SteadyFramesOfContactsAllocateNothing()
    {
        using var host = new HeadlessHost();
        Transform[] balls = null!;
        host.Register("busy", 0, _ =>
        {
            for (var i = 0; i < 4; i++)
            {
                var rock = new GameObject("Rock" + i);
                rock.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                rock.AddComponent<BoxCollider>();
                rock.AddComponent<CapsuleCollider>().Direction = ColliderAxis.X;
            }

            balls = Enumerable.Range(0, 6).Select(i =>
            {
                var ball = new GameObject("Ball" + i);
                ball.AddComponent<PhysicsBody>();
                ball.AddComponent<SphereCollider>().IsTrigger = true;
                ball.AddComponent<TriggerRecorder>();
                return ball.Transform;
            }).ToArray();
        });
        host.LoadScene("busy");

        // Balls sweep back and forth across the rocks, starting and ending contacts every few frames.
        void Sweep(int frame)
        {
            for (var i = 0; i < balls.Length; i++)
            {
                // Positions repeat after 40 frames, going from 0 to 11.7 in steps of 0.3 and then
                // starting again at 0. Ball 1 is 7 steps ahead of ball 0, so it starts at 2.1 and
                // meets the rocks at other times.
                balls[i].Position = new Vector3(((frame + (i * 7)) % 40) * 0.3f, 0f, 0f);
            }
        }

        // Three full cycles visit the positions of the measured one beforehand, so one-time costs
        // such as growing buffers and first-call compilation are already paid.
        for (var frame = 0; frame < 120; frame++)
        {
            Sweep(frame);
            host.StepFrame();
        }

        foreach (var ball in balls)
        {
            ball.GameObject.GetComponent<TriggerRecorder>()!.Touched.Clear();
            // Growing the list while measuring would count as an allocation, so it is emptied and
            // given room beforehand.
            ball.GameObject.GetComponent<TriggerRecorder>()!.Touched.Capacity = 64;
        }

        // Counts this thread alone, so tests running in parallel on others do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 40; frame++)
        {
            Sweep(frame);
            host.StepFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without a contact in the measured frames the zero above would prove nothing.
        Assert.NotEmpty(balls[0].GameObject.GetComponent<TriggerRecorder>()!.Touched);
    }

    /// <summary>A dragon (a box) at the origin and a fire ball (a sphere), each with a recorder.</summary>
    private sealed class Arena
    {
        public GameObject Ball { get; private set; } = null!;

        public SphereCollider BallCollider { get; private set; } = null!;

        public TriggerRecorder BallHeard { get; private set; } = null!;

        public PhysicsBody? BallBody { get; private set; }

        public BoxCollider DragonCollider { get; private set; } = null!;

        public TriggerRecorder DragonHeard { get; private set; } = null!;

        /// <summary>
        /// The default flags make a pair that can meet: a trigger ball with a body against a plain
        /// box. The properties are filled by the time this returns, because the scene is loaded
        /// first.
        /// </summary>
        public static Arena Build(HeadlessHost host, Vector3 ballAt, bool ballTrigger = true, bool ballBody = true, bool dragonTrigger = false, bool dragonBody = false)
        {
            var arena = new Arena();
            host.Register("arena", 0, _ =>
            {
                var dragon = new GameObject("Dragon");
                // Creation order matters: the dragon's collider is enabled before the ball's, and
                // that decides whose handlers are told first.
                arena.DragonCollider = dragon.AddComponent<BoxCollider>();
                arena.DragonCollider.Size = new Vector3(2f, 2f, 2f);
                arena.DragonCollider.IsTrigger = dragonTrigger;
                if (dragonBody)
                {
                    dragon.AddComponent<PhysicsBody>();
                }

                arena.DragonHeard = dragon.AddComponent<TriggerRecorder>();

                arena.Ball = new GameObject("Ball");
                arena.Ball.Transform.Position = ballAt;
                arena.BallCollider = arena.Ball.AddComponent<SphereCollider>();
                arena.BallCollider.IsTrigger = ballTrigger;
                arena.BallBody = ballBody ? arena.Ball.AddComponent<PhysicsBody>() : null;
                arena.BallHeard = arena.Ball.AddComponent<TriggerRecorder>();
            });
            host.LoadScene("arena");
            return arena;
        }

        public void Switch(string part, bool on)
        {
            switch (part)
            {
                case "the ball's object": Ball.SetActive(on); break;
                case "the ball's collider": BallCollider.Enabled = on; break;
                // Works only when the arena was built with a body on the ball, since BallBody is
                // null otherwise.
                case "the ball's body": BallBody!.Enabled = on; break;
                case "the dragon's collider": DragonCollider.Enabled = on; break;
                default: throw new ArgumentOutOfRangeException(nameof(part), part, null);
            }
        }
    }
}
