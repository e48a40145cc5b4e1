using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Physics;

/// <summary>
/// The colliders of one scene and the trigger contacts between them. Once per frame, after the
/// late updates (so that everything the frame moved, tweens and routines included, stands where it
/// ends up), it finds the pairs that touch and tells the handlers of each pair that was not touching
/// the frame before. A pair is remembered by the two colliders' contact ids, so contacts are told
/// once, again only after a frame apart, and afresh when a collider is enabled again.
/// </summary>
/// <remarks>
/// Every eligible pair is tested: a fight has a few dozen colliders at most, so a sweep would cost
/// more than it saves. Pairs that cannot make a contact (no trigger, no body, parts of one body) are
/// skipped before any geometry, and the world bounds are compared before the exact test.
/// All lists keep their capacity, so a running fight allocates nothing here.
/// </remarks>
internal sealed class PhysicsWorld : SceneSystem
{
    private const string HandlerName = nameof(ITriggerEnterHandler.OnTriggerEnter);

    private readonly List<Collider> colliders = new();
    private readonly List<TriggerContact> started = new();
    private ContactCandidate[] candidates = new ContactCandidate[16];
    private HashSet<long> touching = new();
    private HashSet<long> touchingNow = new();
    private int candidateCount;
    private int nextContactId = 1;

    internal int ColliderCount => colliders.Count;

    internal void Register(Collider collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }

        collider.ContactId = nextContactId++;
    }

    internal void Unregister(Collider collider) => colliders.Remove(collider);

    /// <summary>Finds this frame's new contacts and tells their handlers.</summary>
    internal void Step()
    {
        GatherCandidates();
        FindStartedContacts();
        DeliverStartedContacts();
    }

    protected internal override void LateUpdate(float deltaTime) => Step();

    protected internal override void OnSceneUnloaded()
    {
        colliders.Clear();
        started.Clear();
        Array.Clear(candidates);
        candidateCount = 0;
        touching.Clear();
        touchingNow.Clear();
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool CanMakeContact(in ContactCandidate a, in ContactCandidate b) =>
        (a.IsTrigger || b.IsTrigger)
        && (a.Body is not null || b.Body is not null)
        && !(a.Body is not null && ReferenceEquals(a.Body, b.Body));

    private void GatherCandidates()
    {
        candidateCount = 0;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var collider = colliders[i];
            if (!ReferenceEquals(collider.GameObject.Scene, Scene))
            {
                HandOver(collider, i);
            }
        }

        if (candidates.Length < colliders.Count)
        {
            Array.Resize(ref candidates, Math.Max(colliders.Count, candidates.Length * 2));
        }

        foreach (var collider in colliders)
        {
            if (collider.IsActiveAndEnabled)
            {
                candidates[candidateCount++] = new ContactCandidate
                {
                    Collider = collider,
                    Shape = collider.ComputeWorldShape(),
                    Body = collider.AttachedBody,
                    IsTrigger = collider.IsTrigger,
                    ContactId = collider.ContactId,
                };
            }
        }
    }

    /// <summary>A collider whose object moved to another scene (kept across loads) goes to that scene's world.</summary>
    private void HandOver(Collider collider, int index)
    {
        colliders.RemoveAt(index);
        if (collider.GameObject.Scene is { IsLoaded: true } other)
        {
            collider.World = other.GetSystem<PhysicsWorld>();
            collider.World.Register(collider);
        }
        else
        {
            collider.World = null;
        }
    }

    private void FindStartedContacts()
    {
        touchingNow.Clear();
        for (var i = 0; i < candidateCount; i++)
        {
            ref readonly var a = ref candidates[i];
            for (var j = i + 1; j < candidateCount; j++)
            {
                ref readonly var b = ref candidates[j];
                if (CanMakeContact(a, b) && a.Shape.Bounds.Intersects(b.Shape.Bounds) && ShapeContact.Touching(a.Shape, b.Shape))
                {
                    var key = PairKey(a.ContactId, b.ContactId);
                    touchingNow.Add(key);
                    if (!touching.Contains(key))
                    {
                        started.Add(new TriggerContact(a.Collider, b.Collider));
                    }
                }
            }
        }

        (touching, touchingNow) = (touchingNow, touching);

        // The candidates hold references only until the next frame; let go of them now.
        Array.Clear(candidates, 0, candidateCount);
        candidateCount = 0;
    }

    private void DeliverStartedContacts()
    {
        // Handlers may switch colliders on and off, or start new contacts' colliders; those changes
        // take effect in the next frame's search, and a collider switched off here is not told.
        for (var i = 0; i < started.Count; i++)
        {
            var contact = started[i];
            Tell(contact.First, contact.Second);
            Tell(contact.Second, contact.First);
        }

        started.Clear();
    }

    private static void Tell(Collider collider, Collider other)
    {
        if (!collider.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            return;
        }

        var own = collider.GameObject;
        TellHandlersOn(own, other);
        var bodyObject = collider.AttachedBody?.GameObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own))
        {
            TellHandlersOn(bodyObject, other);
        }
    }

    private static void TellHandlersOn(GameObject gameObject, Collider other)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerEnterHandler handler && components[i].IsActiveAndEnabled)
            {
                TellOne(handler, gameObject.Name, other);
            }
        }
    }

    private static void TellOne(ITriggerEnterHandler handler, string ownerName, Collider other)
    {
        try
        {
            handler.OnTriggerEnter(other);
        }
#pragma warning disable CA1031 // the engine's promise: a fault in a contact handler is logged, never fatal
        catch (Exception ex)
#pragma warning restore CA1031
        {
            HookGuard.Report(ownerName, HandlerName, ex);
        }
    }
}
