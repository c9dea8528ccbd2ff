namespace StreetCart; static class Program { static int Main() => 0; }
