/*
 * Walks a method body's IL byte by byte and collects the metadata tokens its instructions carry.
 * Of reads an opcode, asks OperandSize how many bytes follow, then either reads a token or skips
 * the operand. Instructions have no separators, so one wrong size makes every later byte be
 * misread. The handles keep their order and repeats, and DefinitionCollector.Use can resolve
 * handles of these kinds to type definitions.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Ridgeline.Architecture.Tests;

/// <summary>The metadata tokens in a method body's IL (types, fields, methods, signatures), in order; strings are left out.</summary>
internal static class ILTokens
{
    public static List<EntityHandle> Of(MethodBodyBlock body)
    {
        var tokens = new List<EntityHandle>();
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            // Opcodes take one byte, or two when the first is 0xFE: the bytes FE 01 combine to
            // 0xFE01, which is ceq.
            int code = il.ReadByte();
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            var op = (ILOpCode)code;
            // an opcode not known here would leave the walk out of step with the body
            if (!Enum.IsDefined(op)) throw new InvalidDataException($"unknown IL opcode 0x{code:X} at offset {il.Offset}");
            if (op == ILOpCode.Switch)
            {
                // A switch has no fixed size: a count comes first, then four bytes for each
                // target. With 3 targets, 12 bytes are skipped after the count. The checked
                // arithmetic throws on a count too large for an int offset instead of wrapping
                // round.
                var targets = il.ReadUInt32();
                il.Offset += checked((int)targets * 4);
                continue;
            }
            var size = OperandSize(op);
            if (size == Token)
            {
                // The four bytes are read even for ldstr, to keep the walk in step. Its token
                // points into the user string heap and is no entity handle, so it is not added.
                var token = il.ReadInt32();
                if (op != ILOpCode.Ldstr) tokens.Add(MetadataTokens.EntityHandle(token));
            }
            else il.Offset += size;
        }
        return tokens;
    }

    /// <summary>
    /// Negative, so it can't be confused with a real operand size, which is 0, 1, 2, 4 or 8 here.
    /// </summary>
    private const int Token = -1;

    /// <summary>
    /// Gives the operand's size in bytes, without the opcode. Opcodes not listed count as having no
    /// operand, as with ret, so one that has an operand must be added here: the check in Of catches
    /// undefined opcodes, not a missing size. Switch also falls to 0, which is why Of handles it
    /// before calling this.
    /// </summary>
    private static int OperandSize(ILOpCode op) => op switch
    {
        ILOpCode.Jmp or ILOpCode.Call or ILOpCode.Calli or ILOpCode.Callvirt or ILOpCode.Newobj or ILOpCode.Ldftn
            or ILOpCode.Ldvirtftn or ILOpCode.Cpobj or ILOpCode.Ldobj or ILOpCode.Stobj or ILOpCode.Ldstr
            or ILOpCode.Castclass or ILOpCode.Isinst or ILOpCode.Unbox or ILOpCode.Unbox_any or ILOpCode.Box
            or ILOpCode.Newarr or ILOpCode.Ldelema or ILOpCode.Ldelem or ILOpCode.Stelem or ILOpCode.Ldfld
            or ILOpCode.Ldflda or ILOpCode.Stfld or ILOpCode.Ldsfld or ILOpCode.Ldsflda or ILOpCode.Stsfld
            or ILOpCode.Refanyval or ILOpCode.Mkrefany or ILOpCode.Ldtoken or ILOpCode.Initobj
            or ILOpCode.Constrained or ILOpCode.Sizeof => Token,
        ILOpCode.Ldc_i8 or ILOpCode.Ldc_r8 => 8,
        ILOpCode.Ldc_i4 or ILOpCode.Ldc_r4 or ILOpCode.Br or ILOpCode.Brfalse or ILOpCode.Brtrue or ILOpCode.Beq
            or ILOpCode.Bge or ILOpCode.Bgt or ILOpCode.Ble or ILOpCode.Blt or ILOpCode.Bne_un or ILOpCode.Bge_un
            or ILOpCode.Bgt_un or ILOpCode.Ble_un or ILOpCode.Blt_un or ILOpCode.Leave => 4,
        ILOpCode.Ldarg or ILOpCode.Ldarga or ILOpCode.Starg or ILOpCode.Ldloc or ILOpCode.Ldloca or ILOpCode.Stloc => 2,
        ILOpCode.Ldarg_s or ILOpCode.Ldarga_s or ILOpCode.Starg_s or ILOpCode.Ldloc_s or ILOpCode.Ldloca_s
            or ILOpCode.Stloc_s or ILOpCode.Ldc_i4_s or ILOpCode.Br_s or ILOpCode.Brfalse_s or ILOpCode.Brtrue_s
            or ILOpCode.Beq_s or ILOpCode.Bge_s or ILOpCode.Bgt_s or ILOpCode.Ble_s or ILOpCode.Blt_s
            or ILOpCode.Bne_un_s or ILOpCode.Bge_un_s or ILOpCode.Bgt_un_s or ILOpCode.Ble_un_s
            or ILOpCode.Blt_un_s or ILOpCode.Leave_s or ILOpCode.Unaligned => 1,
        _ => 0,
    };
}
