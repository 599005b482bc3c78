namespace Ridgeline.Architecture.Tests;

/// <summary>A type an assembly uses, with the assembly it comes from (null: its own module).</summary>
public sealed record ExternalType(string Namespace, string Name, string? Assembly)
{
    public override string ToString() => $"{Namespace}.{Name} from {Assembly ?? "itself"}";
}
