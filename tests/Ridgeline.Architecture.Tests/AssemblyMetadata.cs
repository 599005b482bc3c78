using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Ridgeline.Architecture.Tests;

/// <summary>
/// What a compiled assembly refers to outside itself, read from its metadata tables without loading
/// it: the assemblies it references, every type it uses from them, and the native libraries it imports.
/// </summary>
public sealed class AssemblyMetadata
{
    private AssemblyMetadata(string name, List<string> assemblies, List<ExternalType> types, List<string> nativeModules)
    {
        Name = name;
        AssemblyReferences = assemblies;
        TypeReferences = types;
        NativeModules = nativeModules;
    }

    public string Name { get; }

    public IReadOnlyList<string> AssemblyReferences { get; }

    public IReadOnlyList<ExternalType> TypeReferences { get; }

    /// <summary>Libraries named by P/Invoke declarations (DllImport, LibraryImport).</summary>
    public IReadOnlyList<string> NativeModules { get; }

    /// <summary>Where the assembly of that name is: built and copied beside the tests.</summary>
    public static string PathOf(string assemblyName)
    {
        var path = Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"{assemblyName}.dll is not beside the tests", path);
    }

    /// <summary>Reads the assembly of that name from the tests' output folder.</summary>
    public static AssemblyMetadata Read(string assemblyName)
    {
        using var stream = File.OpenRead(PathOf(assemblyName));
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();

        var assemblies = reader.AssemblyReferences
            .Select(h => reader.GetString(reader.GetAssemblyReference(h).Name)).ToList();
        var types = reader.TypeReferences.Select(h => Describe(reader, h)).ToList();
        // a type forwarded to another assembly is a use of that assembly too
        foreach (var h in reader.ExportedTypes)
        {
            var exported = reader.GetExportedType(h);
            if (exported.Implementation.Kind == HandleKind.AssemblyReference)
                types.Add(new ExternalType(reader.GetString(exported.Namespace), reader.GetString(exported.Name),
                    reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)exported.Implementation).Name)));
        }
        var modules = Enumerable.Range(1, reader.GetTableRowCount(TableIndex.ModuleRef))
            .Select(row => reader.GetString(reader.GetModuleReference(MetadataTokens.ModuleReferenceHandle(row)).Name)).ToList();
        return new AssemblyMetadata(reader.GetString(reader.GetAssemblyDefinition().Name), assemblies, types, modules);
    }

    private static ExternalType Describe(MetadataReader reader, TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        var name = reader.GetString(type.Name);
        // a nested type is scoped by its enclosing type: the outermost one names the namespace and assembly
        var outer = type;
        while (outer.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            outer = reader.GetTypeReference((TypeReferenceHandle)outer.ResolutionScope);
            name = reader.GetString(outer.Name) + "+" + name;
        }
        var assembly = outer.ResolutionScope.Kind == HandleKind.AssemblyReference
            ? reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)outer.ResolutionScope).Name)
            : null;
        return new ExternalType(reader.GetString(outer.Namespace), name, assembly);
    }
}
