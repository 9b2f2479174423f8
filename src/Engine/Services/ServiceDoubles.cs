/*
 * Carries eight service objects together in one record, with init-only properties and no behaviour
 * of its own.
 */
namespace BossToss.Engine.Services;

public sealed record ServiceDoubles(
    ApplicationLifecycle Lifecycle,
    MemoryPreferenceStore Preferences,
    RecordingAnalytics Analytics,
    ScriptedAdNetwork Ads,
    ScriptedConsentDialog Consent,
    FixedNetworkReachability Reachability,
    RecordingLinkOpener Links,
    ManualWallClock Clock);
