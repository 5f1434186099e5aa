namespace Kavri.Platform;

/// <summary>The edge of the screen a web view slides in from and out to.</summary>
public enum WebViewEdge { None, Top, Left, Bottom, Right }
