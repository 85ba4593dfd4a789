namespace Pitchside.Framework.Core;

// Listener types of the event dispatcher, named by their signature. They are invariant on purpose:
// a chain holds listeners of exactly one delegate type.

public delegate void Act();

public delegate void Act<T>(T t1);

public delegate void Act<T1, T2>(T1 t1, T2 t2);

public delegate void Act<T1, T2, T3>(T1 t1, T2 t2, T3 t3);

public delegate void Act<T1, T2, T3, T4>(T1 t1, T2 t2, T3 t3, T4 t4);
