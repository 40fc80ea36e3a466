// Carrom as pure logic: geometry, physics, rules and modes, with no clock, screen or I/O.
