// The namespaces every file of this project reads; one namespace per folder keeps the files
// findable, and these imports keep the using lists short.
global using BossToss.Engine.Diagnostics;
global using BossToss.Engine.Frame;
global using BossToss.Engine.Geometry;
global using BossToss.Engine.Graphics;
global using BossToss.Engine.Hosting;
global using BossToss.Engine.Input;
global using BossToss.Engine.Input.Gestures;
global using BossToss.Engine.Scenes;
global using BossToss.Engine.Motion.Curves;
global using BossToss.Engine.Motion.Easings;
global using BossToss.Engine.Motion.Routines;
global using BossToss.Engine.Motion.Tweens;
global using BossToss.Engine.Motion.Waits;
global using BossToss.Engine.Services.Ads;
global using BossToss.Engine.Services.Analytics;
global using BossToss.Engine.Services.Consent;
global using BossToss.Engine.Services.Overlays;
global using BossToss.Engine.Services.Platform;
global using BossToss.Engine.Services.Preferences;
global using BossToss.Engine.Services.Settings;
