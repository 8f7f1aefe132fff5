/*
 * Supplies the layering tests with facts about the compiled game by walking its metadata and IL.
 * Uses visits every type definition and gathers pairs of member and named type; MethodTypes adds
 * what a method's signature, locals and instructions name; TypesIn turns a token into type handles
 * and leaves anything stored as a signature to SignatureTypes. Describe then folds nested types
 * into their outermost one before a TypeUse is handed out. Reading is lazy and works on the open
 * file, so a caller must finish enumerating before Dispose.
 */
namespace Trellique.Tests.Architecture;

using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

/// <summary>One use of a type inside the assembly: which member of which type names it.</summary>
public sealed record TypeUse(string FromType, string FromNamespace, string Member, string ToType, string ToNamespace, bool ToInterface)
{
    public override string ToString() => $"{FromType}.{Member} names {ToType}";
}

/// <summary>
/// Reads which of an assembly's own types each of its types names: base type, interfaces, field and method
/// signatures, locals and every type, field or method token in the method bodies. Compiler-made nested types
/// (lambdas, iterators) count for the type they were written in. Constants and nameof leave no token and are
/// not seen.
/// </summary>
public sealed class TypeReferenceReader : IDisposable
{
    /// <summary>
    /// Maps each opcode to the kind of operand that follows it, which MethodTypes needs to step
    /// over instructions. Two-byte opcodes have negative keys, because their value starts with 0xFE
    /// and is held in a short: ceq is 0xFE01, or -511.
    /// </summary>
    static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    readonly PEReader pe;
    readonly MetadataReader md;
    readonly SignatureTypes signatures;

    public TypeReferenceReader(string assemblyPath)
    {
        // The PEReader owns the stream, so disposing it also closes the file.
        pe = new PEReader(File.OpenRead(assemblyPath));
        md = pe.GetMetadataReader();
        signatures = new SignatureTypes(md);
    }

    public void Dispose() => pe.Dispose();

    public IEnumerable<TypeUse> Uses()
    {
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            var uses = new List<(string Member, TypeDefinitionHandle To)>();
            // Interfaces and the module's own pseudo type have no base type, so the handle can be
            // nil.
            if (!type.BaseType.IsNil) uses.AddRange(TypesIn(type.BaseType).Select(t => ("(base type)", t)));
            foreach (var i in type.GetInterfaceImplementations())
                uses.AddRange(TypesIn(md.GetInterfaceImplementation(i).Interface).Select(t => ("(interface)", t)));
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                uses.AddRange(field.DecodeSignature(signatures, null).Select(t => (md.GetString(field.Name), t)));
            }
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                // A lambda's method keeps its compiler-made name, which begins with the name of
                // the writing method in angle brackets, as in <CoinPill>. Callers therefore match
                // members by prefix.
                var name = md.GetString(method.Name);
                uses.AddRange(MethodTypes(method).Select(t => (name, t)));
            }
            var (from, fromNs) = Describe(handle);
            // Distinct drops repeats within one type definition only. Two handles nested in the
            // same outer type can still give equal TypeUse records.
            foreach (var (member, to) in uses.Distinct())
            {
                var (toName, toNs) = Describe(to);
                // The flag comes from the used type itself while the name comes from its outermost
                // type, so an interface nested in class C is reported as C with ToInterface true.
                var isInterface = (md.GetTypeDefinition(to).Attributes & TypeAttributes.Interface) != 0;
                // Compares outermost names, so a type's use of itself, of its nested types or of
                // its own lambdas is not reported.
                if (toName != from) yield return new TypeUse(from, fromNs, member, toName, toNs, isInterface);
            }
        }
    }

    IEnumerable<TypeDefinitionHandle> MethodTypes(MethodDefinition method)
    {
        var sig = method.DecodeSignature(signatures, null);
        foreach (var t in sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(p => p))) yield return t;
        // An address of 0 means there is no body, as for abstract and interface methods; their
        // signatures have already been reported above.
        if (method.RelativeVirtualAddress == 0) yield break;
        var body = pe.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
        {
            var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatures, null);
            foreach (var t in locals.SelectMany(l => l)) yield return t;
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            // ReadByte gives 0 to 255, so one-byte opcodes stay positive. The prefix 0xFE says
            // that a second byte completes the opcode.
            short code = il.ReadByte();
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            // Every operand must be consumed at its exact width, even when it names no type. One
            // byte too few or too many and the rest of the body would be read as the wrong
            // opcodes.
            switch (Operands[code])
            {
                // The operand is a four-byte metadata token whose top byte selects the table,
                // which is how TypesIn can tell a field from a method or a type.
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    foreach (var t in TypesIn(MetadataTokens.EntityHandle(il.ReadInt32()))) yield return t;
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                case OperandType.InlineVar: il.ReadInt16(); break;
                case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                // A switch stores a count and then that many four-byte offsets: 3 targets take 4 +
                // 12 bytes.
                case OperandType.InlineSwitch: var targets = il.ReadInt32(); il.Offset += 4 * targets; break;
                // What remains is four bytes wide: long branches, int and float constants, string
                // tokens and calli signatures.
                default: il.ReadInt32(); break;
            }
        }
    }

    /// <summary>The assembly's own types an entity names: a type, a type's instantiation, or a member's owner.</summary>
    ImmutableArray<TypeDefinitionHandle> TypesIn(EntityHandle handle) => handle.Kind switch
    {
        HandleKind.TypeDefinition => [(TypeDefinitionHandle)handle],
        HandleKind.TypeSpecification => md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, null),
        HandleKind.FieldDefinition => [md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()],
        HandleKind.MethodDefinition => [md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()],
        HandleKind.MemberReference => TypesIn(md.GetMemberReference((MemberReferenceHandle)handle).Parent),
        HandleKind.MethodSpecification => GenericMethodTypes(md.GetMethodSpecification((MethodSpecificationHandle)handle)),
        _ => [],
    };

    /// <summary>
    /// Joins the method's owner with its type arguments: a call to B.Make&lt;A&gt;() gives B and A.
    /// </summary>
    ImmutableArray<TypeDefinitionHandle> GenericMethodTypes(MethodSpecification instance) =>
        [.. TypesIn(instance.Method), .. instance.DecodeSignature(signatures, null).SelectMany(t => t)];

    /// <summary>Full name and namespace; a nested type is named after, and lives in, its outermost type.</summary>
    (string Name, string Namespace) Describe(TypeDefinitionHandle handle)
    {
        // Metadata leaves the namespace of a nested type empty, so the climb to the outermost type
        // must come before the namespace is read.
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        var ns = md.GetString(type.Namespace);
        return ($"{ns}.{md.GetString(type.Name)}", ns);
    }

    /// <summary>Decodes a signature into the assembly's own types it mentions; other assemblies' types are dropped.</summary>
    sealed class SignatureTypes(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        /// <summary>
        /// A type reference points outside this assembly, so it adds nothing; this is where foreign
        /// types drop out.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [];
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, context);
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
        /// <summary>
        /// A type parameter names no type by itself; its argument is reported where the generic is
        /// instantiated. The decoder therefore needs no context, and callers pass null.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? context, int index) => [];
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? context, int index) => [];
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// Only the modified type counts; the modifier, such as the marker on a volatile field, is
        /// dropped.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
        /// <summary>
        /// A foreign generic still passes on its arguments: Dictionary&lt;string,
        /// List&lt;Foo&gt;&gt; gives just Foo.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(a => a)];
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(p => p)];
    }
}
