using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kirune.Scene;

/// <summary>
/// One stored field of a component or record type, as the reader sets it: its name in UTF-8 (matched
/// against the file's bytes without making a string), its shape, and setters. A field goes through
/// reflection (~50 ns a set) until it has been set <see cref="CompileAfter"/> times (a chapter's
/// thousands of commands of one kind); then it gets a compiled setter (~10 ns), typed for the common
/// value types so the value is not boxed. Compiling one costs ~50 µs, and the first one of the process
/// ~10 ms (the code generator starting), so the story's short chapters and screens never pay for it.
/// The natively compiled game cannot generate code: there every set stays on reflection. Its chapter
/// loads were measured as fast as the compiled ones at 10,000 commands; at 100,000 the collector, not
/// the setters, makes up the difference.
/// </summary>
internal sealed class StoredField
{
    /// <summary>Sets through reflection before this many uses; then compiled.</summary>
    public const int CompileAfter = 1024;

    private int uses;
    private Action<object, object?>? setObject;
    private Delegate? setTyped;

    public StoredField(FieldInfo info)
    {
        Info = info;
        Name = Encoding.UTF8.GetBytes(info.Name);
        Shape = StoredTypes.Of(info.FieldType);
    }

    public FieldInfo Info { get; }

    public byte[] Name { get; }

    public StoredType Shape { get; }

    public Type Type => Info.FieldType;

    /// <summary>Sets a value of the field's own type (boxed), or null.</summary>
    public void Set(object target, object? value)
    {
        if (setObject is not null)
        {
            setObject(target, value);
        }
        else if (++uses < CompileAfter)
        {
            Info.SetValue(target, value);
        }
        else
        {
            setObject = Compile<object?>(Info);
            setObject(target, value);
        }
    }

    /// <summary>Sets a field whose declared type is exactly <typeparamref name="T"/>, without boxing once compiled.</summary>
    public void Set<T>(object target, T value)
    {
        if (setTyped is Action<object, T> typed)
        {
            typed(target, value);
        }
        else if (++uses < CompileAfter)
        {
            Info.SetValue(target, value);
        }
        else
        {
            var compiled = Compile<T>(Info);
            setTyped = compiled;
            compiled(target, value);
        }
    }

    // `target.field = value` as a method of its own: castclass (or unbox, for a struct record held in
    // a box, so the box itself changes), then the store.
    private static Action<object, T> Compile<T>(FieldInfo f)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return (o, v) => f.SetValue(o, v);
        }

        var owner = f.DeclaringType!;
        var method = new DynamicMethod("set_" + f.Name, null, [typeof(object), typeof(T)], typeof(StoredField).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        if (typeof(T) != f.FieldType)
        {
            il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
        }

        il.Emit(OpCodes.Stfld, f);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, T>>();
    }
}
