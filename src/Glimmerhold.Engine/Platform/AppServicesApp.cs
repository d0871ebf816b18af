namespace Glimmerhold.Engine;

/// <summary>The app-services handle of this application.</summary>
public sealed record AppServicesApp(string Name);
