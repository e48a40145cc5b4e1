using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Services;

/// <summary>
/// Starts the analytics and social-network services once per run and forwards the game's design
/// events. The first mediator survives scene loads; later copies remove themselves, so a scene that
/// holds one may be loaded again and again without starting anything twice.
/// </summary>
public class AnalyticsMediator : Component
{
    /// <summary>The line's fixed start; the social layer's ready flag follows it directly.</summary>
    public const string SocialStatusLabel = "Social network ready: ";

    /// <summary>The surviving mediator.</summary>
    public static AnalyticsMediator? instance;

    private static IAnalyticsService analytics = new LocalAnalyticsService(LogDesignEventSink.Instance);
    private static ISocialNetwork social = new LocalSocialNetwork();

    /// <summary>
    /// The analytics service the mediator starts and reports to; set before the first scene loads.
    /// Until a host sets one, events go to the engine log.
    /// </summary>
    public static IAnalyticsService Analytics
    {
        get => analytics;
        set => analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The social-network service the mediator starts; set before the first scene loads.</summary>
    public static ISocialNetwork Social
    {
        get => social;
        set => social = value ?? throw new ArgumentNullException(nameof(value));
    }

#pragma warning disable CA1822 // callers reach these through the surviving instance, as the social layer's callback does
    /// <summary>Sends the design event <paramref name="info"/> with <paramref name="Value"/>, as it is.</summary>
    public void LogDesignEvent(string info, float Value) => analytics.NewDesignEvent(info, Value);

    /// <summary>Starts the social-network service unless it has started already.</summary>
    public void InitializeSocial()
    {
        if (social.IsInitialized)
        {
            return;
        }

        social.Init(CheckSocialStatus);
    }

    /// <summary>Logs whether the social-network service has started: routine news, so at info level.</summary>
    public void CheckSocialStatus() => Log.Info(SocialStatusLabel + (social.IsInitialized ? "True" : "False"));
#pragma warning restore CA1822

    protected override void Awake()
    {
        // The copy in a reloaded scene: the services already run under the first one.
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }

        InitializeSocial();
        analytics.Initialize();
        instance = this;
        DontDestroyOnLoad(GameObject);

        // At info level, like the status line: an error in the log always means something went wrong.
        Log.Info(LogLines.DoneInitialization);
    }

    /// <summary>The mediator that goes (at the end of the game, or of a test's host) leaves no instance behind to call.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        // A copy that removed itself has nothing to report.
        if (ReferenceEquals(instance, this))
        {
            CheckSocialStatus();
        }
    }
}
