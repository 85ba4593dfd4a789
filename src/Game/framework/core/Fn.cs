namespace Pitchside.Framework.Core;

// Query listeners of the event dispatcher; the result type comes first.

public delegate T Fn<T>();

public delegate T Fn<T, T1>(T1 t1);

public delegate T Fn<T, T1, T2>(T1 t1, T2 t2);

public delegate T Fn<T, T1, T2, T3>(T1 t1, T2 t2, T3 t3);

public delegate T Fn<T, T1, T2, T3, T4>(T1 t1, T2 t2, T3 t3, T4 t4);
