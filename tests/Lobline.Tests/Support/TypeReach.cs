/*
 * Finds the top-level types of a target assembly that nothing in the root assemblies leads to, by
 * a breadth-first walk over metadata and IL. Unreached opens the assemblies, marks the types of
 * the roots, lets Walk empty the queue, and only then compares the target's types with the reached
 * set. Walk hands the parts of each dequeued type to a TypeCollector, which turns handles,
 * signatures and IL tokens back into Mark calls, and these feed the same queue. Reached set, queue
 * and module table are shared through the TypeReach instance, so the table must be complete before
 * the walk starts.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Lobline.Tests.Support;

/// <summary>Which types of one assembly the code of some root assemblies reaches, read from the compiled IL without
/// loading anything. Every type of a root assembly is a start; from a type the walk follows its base type, interfaces,
/// generic constraints, fields, method signatures, locals, attributes, nested types and every type, method or field
/// token in its method bodies (generic arguments included), across the assemblies it is given. A type is reached when
/// some chain of such references leads to it from a root; references into assemblies not given are not followed.</summary>
internal sealed class TypeReach
{
    /// <summary>
    /// Keyed by file name without extension, while references are looked up by the assembly name in
    /// metadata, so the two must agree for a reference to be followed.
    /// </summary>
    private readonly Dictionary<string, Module> _modules = new(StringComparer.Ordinal);
    /// <summary>
    /// A handle is only a row number within one assembly, so it identifies a type only together
    /// with its module; Module has no equality of its own and compares by reference.
    /// </summary>
    private readonly HashSet<(Module, TypeDefinitionHandle)> _reached = [];
    private readonly Queue<(Module, TypeDefinitionHandle)> _queue = new();

    private TypeReach(IEnumerable<string> assemblies)
    {
        foreach (var path in assemblies)
        {
            var module = new Module(path);
            _modules[module.Name] = module;
        }
    }

    /// <summary>The full names of the top-level types of <paramref name="target"/> that no chain of references from the
    /// types of <paramref name="roots"/> reaches (compiler-made types left out).</summary>
    public static IReadOnlyList<string> Unreached(string target, params string[] roots)
    {
        // The target is opened along with the roots, because a reference into an assembly that is
        // not in the table is dropped. If the target is also a root, the later Module replaces the
        // earlier one before any lookup.
        var reach = new TypeReach(roots.Append(target));
        foreach (var name in roots.Select(AssemblyName))
        {
            var module = reach._modules[name];
            foreach (var t in module.Reader.TypeDefinitions) reach.Mark(module, t);
        }
        reach.Walk();
        var goal = reach._modules[AssemblyName(target)];
        var unreached = new List<string>();
        foreach (var handle in goal.Reader.TypeDefinitions)
        {
            var type = goal.Reader.GetTypeDefinition(handle);
            // Nested types are left out without losing anything: Walk marks outwards and inwards,
            // so a nested type is reached exactly when its outermost type is.
            if (type.GetDeclaringType().IsNil is false) continue;
            var name = goal.Reader.GetString(type.Name);
            // A C# type name cannot contain '<', and a generic type is stored with a backtick and
            // its arity, such as Box`1, so this drops no hand-written type.
            if (name == "<Module>" || name.Contains('<')) continue;
            if (!reach._reached.Contains((goal, handle))) unreached.Add(goal.FullName(handle));
        }
        unreached.Sort(StringComparer.Ordinal);
        return unreached;
    }

    private static string AssemblyName(string path) => Path.GetFileNameWithoutExtension(path);

    private void Mark(Module module, TypeDefinitionHandle handle)
    {
        // Add returns false for a type seen before, so a type is queued at most once and the walk
        // ends even where types refer to each other in a circle.
        if (_reached.Add((module, handle))) _queue.Enqueue((module, handle));
    }

    private void Walk()
    {
        while (_queue.TryDequeue(out var item))
        {
            var (module, handle) = item;
            var reader = module.Reader;
            var type = reader.GetTypeDefinition(handle);
            // The collector is bound to this module, since the handles and tokens it will meet
            // have meaning only in this module's metadata.
            var found = new TypeCollector(this, module);
            if (!type.GetDeclaringType().IsNil) Mark(module, type.GetDeclaringType());
            foreach (var nested in type.GetNestedTypes()) Mark(module, nested);
            // The base type is nil for an interface, which Entity ignores.
            found.Entity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) found.Entity(reader.GetInterfaceImplementation(i).Interface);
            foreach (var g in type.GetGenericParameters()) found.GenericParameter(g);
            found.Attributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                // The decoded value is thrown away; decoding matters for its callbacks into the
                // collector, which mark the types in the signature.
                field.DecodeSignature(found, null);
                found.Attributes(field.GetCustomAttributes());
            }
            // Only attributes are read here, because a property's type also stands in the
            // signatures of its accessors, and those are among the methods walked below.
            foreach (var p in type.GetProperties()) found.Attributes(reader.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var e in type.GetEvents()) found.Entity(reader.GetEventDefinition(e).Type);
            foreach (var m in type.GetMethods()) found.Method(m);
        }
    }

    private sealed class Module
    {
        public Module(string path)
        {
            Name = AssemblyName(path);
            var pe = new PEReader(File.OpenRead(path));
            Pe = pe;
            Reader = pe.GetMetadataReader();
            // FullName reads through Reader, so the index can be filled only after Reader is set.
            foreach (var handle in Reader.TypeDefinitions) _byName[FullName(handle)] = handle;
        }

        private readonly Dictionary<string, TypeDefinitionHandle> _byName = new(StringComparer.Ordinal);
        public string Name { get; }
        public PEReader Pe { get; }
        public MetadataReader Reader { get; }

        /// <summary>
        /// Builds the key that references are matched by, so its form must stay the same as in
        /// Resolve. A nested type has no namespace of its own in metadata and takes it from the
        /// outermost type: Inner within Outer in namespace N gives "N.Outer/Inner".
        /// </summary>
        public string FullName(TypeDefinitionHandle handle)
        {
            var type = Reader.GetTypeDefinition(handle);
            var name = Reader.GetString(type.Name);
            var declaring = type.GetDeclaringType();
            if (!declaring.IsNil) return FullName(declaring) + "/" + name;
            var ns = Reader.GetString(type.Namespace);
            return ns.Length == 0 ? name : ns + "." + name;
        }

        public bool TryFind(string fullName, out TypeDefinitionHandle handle) => _byName.TryGetValue(fullName, out handle);
    }

    /// <summary>Marks every type of the given assemblies that a signature, token or attribute names.</summary>
    private sealed class TypeCollector(TypeReach reach, Module module) : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// Maps an opcode to the kind of operand after it, taken from the runtime's own opcode
        /// list. Two-byte opcodes have negative keys: ceq is FE 01, which as a short is -511.
        /// </summary>
        private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        private MetadataReader Reader => module.Reader;

        /// <summary>
        /// Reduces a handle to the types behind it, recursing where one handle wraps another. Kinds
        /// without a case, such as a module reference as the parent of a member, mark nothing.
        /// </summary>
        public void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    reach.Mark(module, (TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeReference:
                    Reference((TypeReferenceHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    // A constructed type such as List<Foo> has no definition row; decoding its
                    // signature reports List and Foo separately through the callbacks below.
                    Reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    // Reaching one method reaches its whole declaring type, because Walk then goes
                    // through all the methods of that type.
                    reach.Mark(module, Reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    reach.Mark(module, Reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    var member = Reader.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = Reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A call such as Create<Foo>() needs both steps: the method leads to its
                    // declaring type, and the signature holds the type argument Foo.
                    Entity(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var sig = Reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // Locals arrive here from Method; the other branch serves the call-site
                    // signature that a calli instruction names.
                    if (sig.GetKind() == StandaloneSignatureKind.LocalVariables) sig.DecodeLocalSignature(this, null);
                    else sig.DecodeMethodSignature(this, null);
                    break;
            }
        }

        private void Reference(TypeReferenceHandle handle)
        {
            var (assembly, fullName) = Resolve(handle);
            // This is the edge of the walk: a reference with no resolvable assembly, or into one
            // that was not given, stops here.
            if (assembly is null || !reach._modules.TryGetValue(assembly, out var target)) return;
            if (target.TryFind(fullName, out var definition)) reach.Mark(target, definition);
        }

        /// <summary>
        /// Names the assembly and the type in the form FullName uses. The scope of a nested type's
        /// reference is the reference to its enclosing type, so the recursion climbs to the
        /// outermost one, which alone supplies the assembly and namespace. Other kinds of scope
        /// give a null assembly, which Reference drops.
        /// </summary>
        private (string? Assembly, string FullName) Resolve(TypeReferenceHandle handle)
        {
            var type = Reader.GetTypeReference(handle);
            var name = Reader.GetString(type.Name);
            var scope = type.ResolutionScope;
            if (scope.Kind == HandleKind.TypeReference)
            {
                var (assembly, outer) = Resolve((TypeReferenceHandle)scope);
                return (assembly, outer + "/" + name);
            }
            var ns = Reader.GetString(type.Namespace);
            var full = ns.Length == 0 ? name : ns + "." + name;
            return scope.Kind switch
            {
                HandleKind.AssemblyReference => (Reader.GetString(Reader.GetAssemblyReference((AssemblyReferenceHandle)scope).Name), full),
                HandleKind.ModuleDefinition => (module.Name, full),
                _ => (null, full),
            };
        }

        public void GenericParameter(GenericParameterHandle handle)
        {
            var parameter = Reader.GetGenericParameter(handle);
            foreach (var c in parameter.GetConstraints()) Entity(Reader.GetGenericParameterConstraint(c).Type);
        }

        public void Attributes(CustomAttributeHandleCollection attributes)
        {
            // The constructor is a method definition or a member reference, and Entity goes from
            // either to the attribute class.
            foreach (var a in attributes) Entity(Reader.GetCustomAttribute(a).Constructor);
        }

        /// <summary>
        /// Set by Method before it calls Il, which uses it only to name the method in its
        /// exception.
        /// </summary>
        private MethodDefinitionHandle _method;

        public void Method(MethodDefinitionHandle handle)
        {
            _method = handle;
            var method = Reader.GetMethodDefinition(handle);
            method.DecodeSignature(this, null);
            Attributes(method.GetCustomAttributes());
            foreach (var g in method.GetGenericParameters()) GenericParameter(g);
            // Abstract and extern methods have address 0 and no body, so their signature and
            // attributes are all there is to follow.
            if (method.RelativeVirtualAddress == 0) return;
            var body = module.Pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil) Entity(body.LocalSignature);
            // Only a catch clause names an exception type; the code of filter and finally blocks
            // is part of the IL read below.
            foreach (var region in body.ExceptionRegions)
                if (region.Kind == ExceptionRegionKind.Catch) Entity(region.CatchType);
            Il(body.GetILReader());
        }

        /// <summary>
        /// Steps through the instructions and follows their tokens. Each operand must be skipped by
        /// its exact size, or its bytes would be read as opcodes and the rest of the body misread.
        /// </summary>
        private void Il(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE introduces a two-byte opcode. The combined value is above short.MaxValue,
                // so the cast has to wrap to give the negative key used in Operands.
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
                if (!Operands.TryGetValue(code, out var operand))
                    throw new InvalidOperationException($"{module.Name}: no opcode {code:X} at IL offset {il.Offset - 1} of {Reader.GetString(Reader.GetMethodDefinition(_method).Name)}");
                switch (operand)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                    case OperandType.InlineSwitch:
                        var targets = il.ReadInt32(); // read before the offset is: `Offset += Read()` would add to the old one
                        // The count is followed by one 4-byte offset per target: with 3 targets, 4
                        // bytes are read and 12 skipped.
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok or OperandType.InlineSig:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    // The remaining kinds take 4 bytes and name no type: long branch targets,
                    // 32-bit integers, string tokens and 32-bit floats.
                    default: il.Offset += 4; break;
                }
            }
        }

        /// <summary>
        /// The signature decoder calls this and the methods below. Marking is their whole effect,
        /// and the int they must return is a dummy 0.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            reach.Mark(module, handle);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            Reference(handle);
            return 0;
        }

        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            Entity(handle);
            return 0;
        }

        /// <summary>
        /// From here on nothing needs marking, as the decoder has already reported the parts: for
        /// Foo[] it first calls GetTypeFromDefinition or GetTypeFromReference for Foo, then
        /// GetSZArrayType with the 0 that returned.
        /// </summary>
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        /// <summary>
        /// A generic parameter is only an index here; the types in its constraints are followed
        /// where it is declared, by GenericParameter.
        /// </summary>
        public int GetGenericMethodParameter(object? context, int index) => 0;
        public int GetGenericTypeParameter(object? context, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
