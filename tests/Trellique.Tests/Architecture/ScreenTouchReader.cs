/*
 * Reads the IL of an assembly's methods and constructors and reports where one type switches or
 * destroys a GameObject held by another. Touches walks the types lazily and hands each body to
 * TouchesIn, which decodes it and looks for SetActive and Destroy calls. From such a call Producer
 * steps backwards, with StackEffect counting stack slots, to the instruction that pushed the
 * object, and Source names the field or property behind it. An object that cannot be traced gives
 * no entry, so an empty result means that nothing was recognised.
 */
namespace Trellique.Tests.Architecture;

using System.Reflection;
using System.Reflection.Emit;
using Trellique.Engine;

/// <summary>One place where a type shows, hides or destroys an object it read from another type's member.</summary>
public sealed record ObjectTouch(string FromType, string Method, string Verb, string Owner, string Member)
{
    public override string ToString() => $"{FromType}.{Method} calls {Verb} on {Owner}.{Member}";
}

/// <summary>
/// Finds the calls of <c>SetActive</c> and <c>Destroy</c> whose object comes straight from a field or property
/// of another of the assembly's types (<c>ui.homeScreen.SetActive(true)</c>, <c>Destroy(host.gameScreen)</c>).
/// The object's source is found by walking the IL back over the call's other arguments; a call whose object is
/// first put in a local, or is picked by a branch, is not seen.
/// </summary>
public static class ScreenTouchReader
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: the bytes
    /// FE 01 (ceq) are looked up as (short)0xFE01.
    /// </summary>
    static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Operand carries four-byte operands such as metadata tokens; Decode leaves it 0 for other
    /// sizes and for none.
    /// </summary>
    readonly record struct Instruction(OpCode Code, int Operand);

    public static IEnumerable<ObjectTouch> Touches(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                foreach (var touch in TouchesIn(method)) yield return touch;
    }

    static IEnumerable<ObjectTouch> TouchesIn(MethodBase method)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) yield break;
        var code = Decode(il);
        var module = method.Module;
        // Lambdas, iterators and async methods compile into nested types, so both sides are
        // compared by their outermost type. Otherwise a screen's own lambda would count as another
        // type.
        var from = Outermost(method.DeclaringType!);
        for (var i = 0; i < code.Count; i++)
        {
            if (code[i].Code.OperandType != OperandType.InlineMethod || Resolve(module, method, code[i].Operand) is not { } callee) continue;
            if (Verb(callee) is not { } verb) continue;
            // The number of arguments pushed after the object. SetActive(bool) has one; in the
            // static Destroy the object is itself a parameter, so Destroy(o, 0.5f) gives 2 - 1 = 1
            // and Destroy(o) gives 0.
            var argumentsAbove = callee.GetParameters().Length - (callee.IsStatic ? 1 : 0);
            if (Producer(code, module, method, i, argumentsAbove) is not { } source) continue;
            var (owner, member, type) = source;
            if (type != typeof(GameObject) || owner.Assembly != method.Module.Assembly) continue;
            var ownerType = Outermost(owner);
            if (ownerType == from) continue;
            yield return new ObjectTouch(from.FullName!, method.Name, verb, ownerType.FullName!, member);
        }
    }

    static string? Verb(MethodBase callee) => callee switch
    {
        { Name: nameof(GameObject.SetActive) } when callee.DeclaringType == typeof(GameObject) => "SetActive",
        { Name: nameof(EngineObject.Destroy) } when callee.DeclaringType == typeof(EngineObject) => "Destroy",
        _ => null,
    };

    // The instruction that pushed the call's object: walking back, each instruction's pushes first fill the
    // slots of the arguments above the object.
    static (Type Owner, string Member, Type Type)? Producer(List<Instruction> code, Module module, MethodBase method, int call, int above)
    {
        // For host.homeScreen.SetActive(!hidden) this starts at 1. Walking back, ceq pushes 1 and
        // pops 2, which makes 2; the constant brings it to 1 and ldarg to 0; ldfld homeScreen then
        // pushes 1 > 0 and is the producer.
        var needed = above;
        for (var j = call - 1; j >= 0; j--)
        {
            var ins = code[j];
            // Across a jump the instruction before in byte order need not be the one that ran
            // before, so the slot count would no longer hold.
            if (ins.Code.FlowControl is FlowControl.Branch or FlowControl.Cond_Branch or FlowControl.Return or FlowControl.Throw) return null;
            var (pops, pushes) = StackEffect(ins, module, method);
            if (pushes > needed) return Source(ins, module, method);
            needed = needed - pushes + pops;
        }
        return null;
    }

    static (Type, string, Type)? Source(Instruction ins, Module module, MethodBase method)
    {
        if (ins.Code == OpCodes.Ldfld || ins.Code == OpCodes.Ldsfld)
        {
            var field = module.ResolveField(ins.Operand, GenericArgs(method.DeclaringType), GenericArgs(method))!;
            return (field.DeclaringType!, field.Name, field.FieldType);
        }
        // A property read is a call of its accessor, so get_Game is reported as Game.
        if (ins.Code.OperandType == OperandType.InlineMethod && Resolve(module, method, ins.Operand) is MethodInfo { Name: var name } getter
            && name.StartsWith("get_", StringComparison.Ordinal))
            return (getter.DeclaringType!, name[4..], getter.ReturnType);
        return null;
    }

    static (int Pops, int Pushes) StackEffect(Instruction ins, Module module, MethodBase method)
    {
        // The enum names have one part for each popped value: Popref_popi_popi splits into 3. A
        // call pops its parameters and its receiver, except that newobj creates the object instead
        // of popping it.
        var pops = ins.Code.StackBehaviourPop switch
        {
            StackBehaviour.Pop0 => 0,
            StackBehaviour.Varpop => ins.Code.OperandType == OperandType.InlineMethod && Resolve(module, method, ins.Operand) is { } m
                ? m.GetParameters().Length + (m.IsStatic || ins.Code == OpCodes.Newobj ? 0 : 1)
                : 0,
            var p => p.ToString().Split('_').Length,
        };
        var pushes = ins.Code.StackBehaviourPush switch
        {
            StackBehaviour.Push0 => 0,
            StackBehaviour.Push1_push1 => 2,
            StackBehaviour.Varpush => ins.Code.OperandType == OperandType.InlineMethod && Resolve(module, method, ins.Operand) is MethodInfo { ReturnType: var r } && r == typeof(void) ? 0 : 1,
            _ => 1,
        };
        return (pops, pushes);
    }

    static MethodBase? Resolve(Module module, MethodBase method, int token)
    {
        // Tokens in generic code can refer to type parameters, so the generic arguments in scope
        // go along. A token that names no method becomes null, which callers treat as no match.
        try { return module.ResolveMethod(token, GenericArgs(method.DeclaringType), GenericArgs(method)); }
        catch (ArgumentException) { return null; }
    }

    static Type[]? GenericArgs(Type? type) => type is { IsGenericType: true } ? type.GetGenericArguments() : null;

    static Type[]? GenericArgs(MethodBase method) => method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;

    static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    static List<Instruction> Decode(byte[] il)
    {
        var list = new List<Instruction>();
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            var op = Codes[value];
            var operand = 0;
            // Each operand's size has to be skipped exactly, or the rest of the body would be read
            // from the middle of an instruction.
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: at += 1; break;
                case OperandType.InlineVar: at += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: at += 8; break;
                // A switch stores a count and then that many four-byte targets: 3 targets take 4 +
                // 4 * 3 = 16 bytes.
                case OperandType.InlineSwitch: at += 4 + 4 * BitConverter.ToInt32(il, at); break;
                default: operand = BitConverter.ToInt32(il, at); at += 4; break;
            }
            list.Add(new Instruction(op, operand));
        }
        return list;
    }
}
