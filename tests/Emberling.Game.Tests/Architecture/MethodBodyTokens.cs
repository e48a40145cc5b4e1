using System;
using System.Collections.Generic;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Emberling.Game.Tests.Architecture;

/// <summary>
/// Reads a method body's IL instruction by instruction and yields every metadata token an
/// instruction carries: methods (call, callvirt, newobj, ldftn, ldvirtftn, jmp), fields (ldfld,
/// stfld, ldsfld, stsfld, ldflda, ldsflda), types (box, unbox, castclass, isinst, newarr, initobj,
/// ldobj, stobj, ldelem, stelem, ldelema, sizeof, constrained., mkrefany, refanyval), ldtoken's
/// token and calli's signature. The operand layout of each opcode comes from the runtime's own
/// table (<see cref="OpCodes"/>), so no opcode is forgotten or misread.
/// </summary>
internal static class MethodBodyTokens
{
    private const byte TwoByteOpCodePrefix = 0xFE;

    private static readonly Dictionary<ushort, OperandType> OperandTypes = ReadOperandTypes();

    public static IEnumerable<EntityHandle> Read(MethodBodyBlock body)
    {
        var tokens = new List<EntityHandle>();
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            var operand = ReadOpCode(ref il);
            if (CarriesToken(operand))
                tokens.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
            else
                il.Offset += OperandSize(operand, ref il);
        }

        return tokens;
    }

    private static OperandType ReadOpCode(ref BlobReader il)
    {
        var start = il.Offset;
        var first = il.ReadByte();
        var value = first == TwoByteOpCodePrefix ? (ushort)((first << 8) | il.ReadByte()) : first;
        return OperandTypes.TryGetValue(value, out var operand)
            ? operand
            : throw new BadImageFormatException($"No opcode 0x{value:X} at IL offset {start}.");
    }

    private static Dictionary<ushort, OperandType> ReadOperandTypes()
    {
        var operandTypes = new Dictionary<ushort, OperandType>();
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var opCode = (OpCode)field.GetValue(null)!;
            operandTypes[(ushort)opCode.Value] = opCode.OperandType;
        }

        return operandTypes;
    }

    private static bool CarriesToken(OperandType operand)
        => operand is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType
            or OperandType.InlineTok or OperandType.InlineSig;

    /// <summary>The operand bytes to skip; a switch's count is read here, so only its targets remain.</summary>
    private static int OperandSize(OperandType operand, ref BlobReader il) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineBrTarget or OperandType.InlineI or OperandType.InlineString or OperandType.ShortInlineR => 4,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 * il.ReadInt32(),
        _ => throw new BadImageFormatException($"No operand size is known for {operand}."),
    };
}
