using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Ridgeline.Architecture.Tests;

/// <summary>
/// Which of an assembly's own types each of its types uses, read from the compiled code without loading
/// it: base type, interfaces, generic constraints, attributes, the signatures of fields, methods,
/// properties and events, locals, caught exceptions, and every type, field and method a body names.
/// What a type's nested types use (closures, iterators, async state) is counted as its own use.
/// </summary>
public static class TypeUseReader
{
    public static List<TypeUse> Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var uses = new List<TypeUse>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var collector = new DefinitionCollector(reader);
            Collect(reader, pe, reader.GetTypeDefinition(handle), collector);
            var (fromNs, fromName) = Name(reader, handle);
            foreach (var used in collector.Found)
            {
                var (toNs, toName) = Name(reader, used);
                if (used != handle) uses.Add(new TypeUse(fromNs, fromName, toNs, toName));
            }
        }
        return uses;
    }

    private static void Collect(MetadataReader reader, PEReader pe, TypeDefinition type, DefinitionCollector c)
    {
        c.Use(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) c.Use(reader.GetInterfaceImplementation(i).Interface);
        Attributes(reader, type.GetCustomAttributes(), c);
        Constraints(reader, type.GetGenericParameters(), c);
        foreach (var f in type.GetFields())
        {
            var field = reader.GetFieldDefinition(f);
            field.DecodeSignature(c, null);
            Attributes(reader, field.GetCustomAttributes(), c);
        }
        foreach (var p in type.GetProperties())
        {
            var property = reader.GetPropertyDefinition(p);
            property.DecodeSignature(c, null);
            Attributes(reader, property.GetCustomAttributes(), c);
        }
        foreach (var e in type.GetEvents()) c.Use(reader.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(m);
            method.DecodeSignature(c, null);
            Attributes(reader, method.GetCustomAttributes(), c);
            Constraints(reader, method.GetGenericParameters(), c);
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil) c.Use(body.LocalSignature);
            foreach (var region in body.ExceptionRegions) c.Use(region.CatchType);
            foreach (var token in ILTokens.Of(body)) c.Use(token);
        }
    }

    private static void Attributes(MetadataReader reader, CustomAttributeHandleCollection attributes, DefinitionCollector c)
    {
        foreach (var a in attributes) c.Use(reader.GetCustomAttribute(a).Constructor);
    }

    private static void Constraints(MetadataReader reader, GenericParameterHandleCollection parameters, DefinitionCollector c)
    {
        foreach (var p in parameters)
            foreach (var constraint in reader.GetGenericParameter(p).GetConstraints())
                c.Use(reader.GetGenericParameterConstraint(constraint).Type);
    }

    /// <summary>The namespace of the outermost type and the name through it ("Outer+Inner").</summary>
    private static (string Namespace, string Name) Name(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        var name = reader.GetString(type.Name);
        while (type.GetDeclaringType() is { IsNil: false } outer)
        {
            type = reader.GetTypeDefinition(outer);
            name = reader.GetString(type.Name) + "+" + name;
        }
        return (reader.GetString(type.Namespace), name);
    }
}
