using System.Runtime.CompilerServices;

// The step's hot methods inline many small box and vector helpers, and the runtime would otherwise
// clear every one of their temporaries on each call; the language already makes sure none is read
// before it is written, so the clearing is pure cost.
[module: SkipLocalsInit]
