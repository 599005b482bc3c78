namespace Ridgeline.Architecture.Tests;

/// <summary>One type of an assembly using another of the same assembly; nested types are named through their outer ones.</summary>
public sealed record TypeUse(string FromNamespace, string FromType, string ToNamespace, string ToType)
{
    public override string ToString() => $"{FromNamespace}.{FromType} uses {ToNamespace}.{ToType}";
}
