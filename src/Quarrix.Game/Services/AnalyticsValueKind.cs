namespace Corvanta.Services;

/// <summary>The three kinds of analytics parameter values.</summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Real,
}
