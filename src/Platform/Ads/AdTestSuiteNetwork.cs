namespace Platform.Ads;

/// <summary>One row of the test suite: a network, what the service knows of it and whether it is set up.</summary>
public sealed record AdTestSuiteNetwork(string Name, string Status, bool IsReady);
